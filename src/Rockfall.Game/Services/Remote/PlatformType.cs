namespace Rockfall.Services.Remote;

/// <summary>One value per platform; this build runs on the desktop and reads <see cref="desktop"/>.</summary>
public class PlatformType<T>
{
    public T android = default!;
    public T ios = default!;
    public T desktop = default!;

    public T Value => desktop;
}
