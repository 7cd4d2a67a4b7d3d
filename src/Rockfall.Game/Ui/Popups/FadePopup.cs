using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>A popup that only fades in and out (the level-up and player-info popups).</summary>
public abstract class FadePopup : PopupBase
{
    protected FadePopup(ViewContext context, string name)
        : base(context, name)
    {
    }

    public float _showDuration { get; set; } = ShowSeconds;
    public float _hideDuration { get; set; } = HideSeconds;

    protected override void OnStartShowing()
    {
        Alpha = 0f;
        Sequence(SetAlpha(1f, _showDuration)).OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding() => Sequence(SetAlpha(0f, _hideDuration)).OnComplete(OnFinishHiding);
}
