using System.Numerics;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>
/// A dialog over a dimmed backdrop that takes every press. By default its panel scales in and out with the
/// backdrop's fade. When it has hidden it destroys itself.
/// </summary>
public abstract class PopupBase : View
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;

    protected PopupBase(ViewContext context, string name)
        : base(context, name)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        IsActive = false;
        Backdrop = Add(new UiImage("Backdrop")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = Vector2.Zero,
            Color = new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.6f),
            BlocksRaycasts = true,
        });
        Panel = Add(new UiElement("Panel") { SizeDelta = new Vector2(860f, 900f) });
    }

    /// <summary>Covers the screen and keeps presses from what lies under the popup.</summary>
    public UiImage Backdrop { get; }

    /// <summary>The dialog itself; concrete popups fill it.</summary>
    public UiElement Panel { get; }

    protected override void OnStartShowing()
    {
        Alpha = 0f;
        Panel.LocalScale = new Vector2(0.7f);
        var show = Sequence(SetAlpha(1f, ShowSeconds * 0.6f));
        show.Join(Context.Tweens.To(() => Panel.LocalScale, s => Panel.LocalScale = s, Vector2.One, ShowSeconds).SetEase(Ease.OutBack));
        show.OnComplete(OnFinishShowing);
    }

    protected override void OnStartHiding()
    {
        var hide = Sequence(Context.Tweens.To(() => Panel.LocalScale, s => Panel.LocalScale = s, new Vector2(0.8f), HideSeconds).SetEase(Ease.InBack));
        hide.Join(SetAlpha(0f, HideSeconds));
        hide.OnComplete(OnFinishHiding);
    }

    protected override void OnFinishHiding()
    {
        KillSequences(false);
        base.OnFinishHiding();
        Destroy();
    }
}
