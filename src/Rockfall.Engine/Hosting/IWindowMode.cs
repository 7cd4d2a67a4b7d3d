namespace Rockfall.Engine.Hosting;

/// <summary>The window's fullscreen switch, for a host that has a window.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    void ToggleFullscreen();
}
