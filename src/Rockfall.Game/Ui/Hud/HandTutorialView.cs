using System.Numerics;
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>
/// The first run's hint: a hand that presses down, then slides left and right while held, with a ring spreading
/// from its fingertip at every press, so what to do reads without words.
/// </summary>
public sealed class HandTutorialView : TutorialView
{
    private const float PressSeconds = 0.35f;

    public HandTutorialView(ViewContext context, string name, ViewBase? logo, ViewBase hand, ViewBase ripple, ViewBase? hint)
        : base(context, name, logo, hand, hint)
    {
        this.ripple = ripple;
    }

    public ViewBase ripple { get; }

    public override void AnimateFinger()
    {
        base.AnimateFinger();
        ripple.LocalScale = new Vector2(0.4f);
        ripple.Alpha = 1f;
        var press = ripple.Sequence();
        press.Append(ripple.Scale(1.5f, PressSeconds * 2f).SetEase(Ease.OutQuad));
        press.Join(ripple.SetAlpha(0f, PressSeconds * 2f));
        press.AppendInterval(0.6f);
        press.SetLoops(-1, LoopType.Restart);
    }

    public override void StopFingerAnimation()
    {
        base.StopFingerAnimation();
        ripple.KillSequences(false);
    }
}
