using Rockfall.Engine.Loop;
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

/// <summary>Steps a runner on a fixed clock; frame lengths are powers of two so times add up exactly.</summary>
internal sealed class TweenClock
{
    public const float Frame = 1f / 16f;

    private double _time;
    private double _unscaledTime;
    private long _frames;

    public TweenRunner Runner { get; } = new(tweenCapacity: 64, sequenceCapacity: 16);

    public float TimeScale { get; set; } = 1f;

    public void Step(float unscaledDelta = Frame)
    {
        float scaled = unscaledDelta * TimeScale;
        _time += scaled;
        _unscaledTime += unscaledDelta;
        _frames++;
        Runner.Tick(new FrameTime(scaled, unscaledDelta, _time, _unscaledTime, _frames));
    }

    public void Steps(int count, float unscaledDelta = Frame)
    {
        for (int i = 0; i < count; i++)
            Step(unscaledDelta);
    }
}
