using System.Numerics;
using Rockfall.Engine.Tweens;

namespace Rockfall.Ui.Binding;

// Each operation makes one tween and returns it unregistered; group them with Sequence.
public abstract partial class TweenedView
{
    public Tween SetAlpha(float end, float duration) =>
        Context.Tweens.To(() => Alpha, a => Alpha = a, end, duration);

    /// <summary>The size delta's x; not rounded.</summary>
    public Tween SetSizeX(float end, float duration) =>
        Context.Tweens.To(() => SizeDelta.X, x => SizeDelta = new Vector2(x, SizeDelta.Y), end, duration);

    /// <summary>The size delta's y, rounded to whole units as it goes.</summary>
    public Tween SetSizeY(float end, float duration) =>
        Context.Tweens.To(() => SizeDelta.Y, y => SizeDelta = new Vector2(SizeDelta.X, MathF.Round(y)), end, duration);

    /// <summary>The anchored position.</summary>
    public Tween Move(Vector2 end, float duration) =>
        Context.Tweens.To(() => AnchoredPosition, p => AnchoredPosition = p, end, duration);

    public Tween MoveLocal(Vector2 end, float duration) => Move(end, duration);

    public Tween MoveX(float x, float duration) =>
        Context.Tweens.To(() => AnchoredPosition.X, v => AnchoredPosition = new Vector2(v, AnchoredPosition.Y), x, duration);

    public Tween MoveLocalX(float x, float duration) => MoveX(x, duration);

    // Interface elements have no world position apart from their anchored one.
    public Tween MoveY(float y, float duration) => MoveLocalY(y, duration);

    public Tween MoveLocalY(float y, float duration) =>
        Context.Tweens.To(() => AnchoredPosition.Y, v => AnchoredPosition = new Vector2(AnchoredPosition.X, v), y, duration);

    public Tween Scale(Vector2 end, float duration) =>
        Context.Tweens.To(() => LocalScale, s => LocalScale = s, end, duration);

    public Tween Scale(float end, float duration) => Scale(new Vector2(end, end), duration);

    public Tween ScaleX(float x, float duration) =>
        Context.Tweens.To(() => LocalScale.X, v => LocalScale = new Vector2(v, LocalScale.Y), x, duration);

    public Tween ScaleY(float y, float duration) =>
        Context.Tweens.To(() => LocalScale.Y, v => LocalScale = new Vector2(LocalScale.X, v), y, duration);

    /// <summary>A separate sequence that only waits.</summary>
    public Tween Delay(float seconds) => Context.Tweens.Sequence().AppendInterval(seconds);

    /// <summary>A separate sequence that only runs <paramref name="callback"/>.</summary>
    public Tween OnFinish(Action callback) => Context.Tweens.Sequence().AppendCallback(callback);
}
