/*
 * Runs two endless animations while the view is enabled: an optional logo that grows and shrinks,
 * and a finger that moves from side to side. OnEnable starts both and OnDisable kills both, which
 * is needed because loops set to -1 have no end of their own. Subclasses extend the finger part by
 * overriding its start and stop methods together.
 */
using System.Numerics;
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>The first-touch hint: a breathing logo and a finger swinging left and right.</summary>
public class TutorialView : ViewBase
{
    public const float FingerSwing = 188f;

    public TutorialView(ViewContext context, string name, ViewBase? logo, ViewBase finger, ViewBase? swipeToShoot)
        : base(context, name)
    {
        this.logo = logo;
        this.finger = finger;
        this.swipeToShoot = swipeToShoot;
    }

    public ViewBase? logo { get; }
    public ViewBase finger { get; }
    public ViewBase? swipeToShoot { get; }

    public virtual void AnimateFinger()
    {
        // Starts from the left end at -188, keeping the height, so the swing to 188 is centred on
        // 0; one way takes 1.2 seconds and the yoyo loop brings it back.
        finger.AnchoredPosition = new Vector2(-FingerSwing, finger.AnchoredPosition.Y);
        finger.Sequence(finger.MoveLocalX(FingerSwing, 1.2f).SetEase(Ease.InOutCubic)).SetLoops(-1, LoopType.Yoyo);
    }

    public virtual void StopFingerAnimation() => finger.KillSequences(false);

    public virtual void StopTutorialAnimation()
    {
        swipeToShoot?.KillSequences(false);
        logo?.KillSequences(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (logo != null)
        {
            var pulse = logo.Sequence();
            // The pause is part of the loop, so the logo rests before each growth to 1.2.
            pulse.AppendInterval(0.5f);
            pulse.Append(logo.Scale(1.2f, 1f).SetEase(Ease.InOutCubic));
            pulse.SetLoops(-1, LoopType.Yoyo);
        }
        AnimateFinger();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopTutorialAnimation();
        StopFingerAnimation();
    }
}
