using Rockfall.Engine.Hosting;

namespace Rockfall.Engine.Testing;

/// <summary>A wall clock that says what the test sets.</summary>
public sealed class FixedWallClock : IWallClock
{
    public FixedWallClock(DateTime now, TimeSpan? utcOffset = null)
    {
        Now = now;
        UtcOffset = utcOffset ?? TimeSpan.Zero;
    }

    /// <summary>The local time the clock reports.</summary>
    public DateTime Now { get; set; }

    /// <summary>Local time minus UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    /// <summary>Moves the clock on (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
