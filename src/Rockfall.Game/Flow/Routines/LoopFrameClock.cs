using Rockfall.Engine.Loop;

namespace Rockfall.Flow.Routines;

/// <summary>The loop's clock of the frame being run.</summary>
public sealed class LoopFrameClock : IFrameClock
{
    private readonly GameLoop _loop;

    public LoopFrameClock(GameLoop loop) => _loop = loop;

    public FrameTime Time => _loop.Time;
}
