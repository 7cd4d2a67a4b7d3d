using Rockfall.Engine.Loop;

namespace Rockfall.Flow.Routines;

/// <summary>The clock of the frame being run; routines step their timers by it.</summary>
public interface IFrameClock
{
    FrameTime Time { get; }
}
