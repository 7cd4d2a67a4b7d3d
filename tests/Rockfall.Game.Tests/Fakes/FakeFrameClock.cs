/*
 * Supplies frame times that move only when a test calls Advance, by the same step each time; 60
 * calls at the default step make about one second.
 */
using Rockfall.Engine.Loop;
using Rockfall.Flow.Routines;

namespace Rockfall.Tests.Fakes;

/// <summary>A fixed-step clock.</summary>
public sealed class FakeFrameClock : IFrameClock
{
    private readonly float _step;
    private long _frame;
    private double _time;

    public FakeFrameClock(float step = 1f / 60f)
    {
        _step = step;
        Time = new FrameTime(step, step, 0, 0, 0);
    }

    public FrameTime Time { get; private set; }

    public void Advance()
    {
        _frame++;
        _time += _step;
        Time = new FrameTime(_step, _step, _time, _time, _frame);
    }
}
