namespace Rockfall.Engine.Hosting;

/// <summary>The machine's clock; the one place the engine reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

#pragma warning disable RS0030 // The real wall clock: every other reader goes through IWallClock.
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
