using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Tests.Ui;

/// <summary>An engine runtime with one canvas on its root, stepped in fixed 1/60 s frames.</summary>
public sealed class UiHarness
{
    public const double FrameTime = 1.0 / 60.0;

    public readonly EngineRuntime Runtime = new();
    public readonly UiCanvas Canvas = new("Test");

    public UiHarness()
    {
        Runtime.RethrowExceptions(true);
        Runtime.Ui.Add(Canvas);
        Context = new ViewContext(Runtime.Tweens, Runtime.FrameProvider);
    }

    public ViewContext Context { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Step(FrameTime);
    }

    /// <summary>Frames until the condition holds, at most <paramref name="max"/>; -1 if it never did.</summary>
    public int FramesUntil(Func<bool> condition, int max = 600)
    {
        for (int i = 0; i <= max; i++)
        {
            if (condition())
                return i;
            Step();
        }
        return -1;
    }

    /// <summary>A press and release at a canvas point, routed at the next frame as the window's would be.</summary>
    public void Tap(Vector2 point)
    {
        Runtime.Input.PushDown(point);
        Runtime.Input.PushUp(point);
        Step();
    }
}
