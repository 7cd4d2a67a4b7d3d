using R3;
using Rockfall.Engine.Tweens;

namespace Rockfall.Ui.Binding;

/// <summary>What every view needs of the engine: the tweens that animate it and the frames its bindings poll on.</summary>
public sealed class ViewContext
{
    public ViewContext(TweenRunner tweens, FrameProvider frames)
    {
        Tweens = tweens;
        Frames = frames;
    }

    public TweenRunner Tweens { get; }

    /// <summary>Bindings look at their property once per frame of this provider.</summary>
    public FrameProvider Frames { get; }
}
