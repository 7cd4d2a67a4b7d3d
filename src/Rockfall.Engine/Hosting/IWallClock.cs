namespace Rockfall.Engine.Hosting;

/// <summary>The calendar clock (last visit, offline earnings); injected so tests set the date.</summary>
public interface IWallClock
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The date and time in UTC.</summary>
    DateTime UtcNow { get; }
}
