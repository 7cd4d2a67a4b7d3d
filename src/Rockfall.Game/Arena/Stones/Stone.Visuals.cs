using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Ui.Formatting;

namespace Rockfall.Arena.Stones;

public sealed partial class Stone
{
    // Hit points below this are labelled from cached strings; the compact form takes over above it.
    private const int CachedLabels = 1000;
    private static readonly string?[] LabelCache = new string?[CachedLabels];

    private int _shownHp = int.MinValue;

    /// <summary>The soft light at the upper left, and its offset at scale 1.</summary>
    internal SpriteRenderer? _highlight;
    internal Vector2 _highlightOffset = new(-0.16f, 0.16f);

    /// <summary>Sprites drawn over the fill with its drawing order (grain, highlight).</summary>
    internal SpriteRenderer[] _overlays = Array.Empty<SpriteRenderer>();

    /// <summary>How much darker than the fill the outline ring is (value factor).</summary>
    internal float _outlineDarkness = 0.62f;

    /// <summary>The outline's colour and size while the stone is marked as the one that struck the cart.</summary>
    internal static readonly Color StrikeOutline = new(1f, 0.18f, 0.2f, 1f);
    internal const float StrikeOutlineSize = 1.3f;
    internal const float OutlineSize = 1.12f;

    private bool _striking;

    /// <summary>True while the stone is ringed as the one that struck the cart.</summary>
    public bool IsStrikeShown => _striking;

    /// <summary>Marks (or unmarks) the stone as the one that struck the cart: a wide bright red rim.</summary>
    public void ShowStrike(bool on)
    {
        _striking = on;
        _outline.Size = new Vector2(on ? StrikeOutlineSize : OutlineSize);
        if (on)
            _outline.Color = StrikeOutline;
        else
            SetSpriteColor(_sprite.Color);
    }

    private void AssignDrawingOrder()
    {
        _outline.SortingOrder = number;
        _sprite.SortingOrder = number + 1;
        for (int i = 0; i < _overlays.Length; i++)
            _overlays[i].SortingOrder = number + 1;
        _hpText.SortingOrder = number + 2;
        if (_hitFlash != null)
            _hitFlash.SortingOrder = number + 1;
        number += 3;
    }

    private void UpdateColor()
    {
        if (_storedHp <= 0)
            return;
        ColorHsv.ToHsv(_sprite.Color, out _, out float s, out float v);
        currentHue = baseHue + hueLength * ((float)_hp / _storedHp);
        SetSpriteColor(ColorHsv.FromHsv(currentHue, s, v, _sprite.Color.A));
    }

    private void SetSpriteColor(Color color)
    {
        _sprite.Color = color;
        if (_striking)
            return;
        ColorHsv.ToHsv(color, out float h, out float s, out float v);
        _outline.Color = ColorHsv.FromHsv(h, MathF.Min(1f, s * 1.1f), v * _outlineDarkness, color.A);
    }

    private void ShowHp(int hp)
    {
        if (hp == _shownHp)
            return;
        _shownHp = hp;
        var text = Label(hp);
        _hpText.Text = text;
        _hpText.Size = _labelSize * LabelFit(text.Length);
    }

    /// <summary>The label's size at scale 1, as the template set it: two digits at this size fill the stone well.</summary>
    private float _labelSize = 0.5f;

    /// <summary>Longer labels shrink so they stay inside the stone.</summary>
    internal static float LabelFit(int characters) => characters <= 2 ? 1f : characters == 3 ? 0.8f : 0.64f;

    /// <summary>The white flash over the stone on a hit, and how long it lasts.</summary>
    internal SpriteRenderer? _hitFlash;
    internal const float HitFlashTime = 0.1f;
    internal const float HitFlashAlpha = 0.75f;

    /// <summary>The number's punch: it jumps to this size on a hit and settles back.</summary>
    internal const float NumberPunch = 1.35f;
    internal const float NumberPunchTime = 0.16f;

    private float _flashLeft;
    private float _punchLeft;

    private void FlashHit()
    {
        _flashLeft = HitFlashTime;
        _punchLeft = NumberPunchTime;
        if (_hitFlash != null)
            _hitFlash.Color = _hitFlash.Color.WithAlpha(HitFlashAlpha);
        _hpText.Transform.LocalScale = new Vector2(NumberPunch);
    }

    private void FadeHitFlash(float deltaTime)
    {
        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(0f, _flashLeft - deltaTime);
            if (_hitFlash != null)
                _hitFlash.Color = _hitFlash.Color.WithAlpha(HitFlashAlpha * _flashLeft / HitFlashTime);
        }
        if (_punchLeft > 0f)
        {
            _punchLeft = MathF.Max(0f, _punchLeft - deltaTime);
            float k = _punchLeft / NumberPunchTime;
            _hpText.Transform.LocalScale = new Vector2(1f + (NumberPunch - 1f) * k * k);
        }
    }

    private void ClearHitFlash()
    {
        _flashLeft = 0f;
        _punchLeft = 0f;
        if (_hitFlash != null)
            _hitFlash.Color = _hitFlash.Color.WithAlpha(0f);
        _hpText.Transform.LocalScale = Vector2.One;
    }

    /// <summary>The label of a hit-point count, the compact form, made once for each label shown.</summary>
    public static string Label(int hp)
    {
        if ((uint)hp < CachedLabels)
            return LabelCache[hp] ??= NumberFormatterUtility.ToKMB(hp);
        if (hp >= ExactFloatCounts)
            return NumberFormatterUtility.ToKMB(hp);
        // Above 999 a label shows tenths of a thousand or hundredths of a million, rounded half up: counts that
        // round alike share one label, so a hit on a tough stone finds its text made already.
        if (hp <= 999_999)
            return ThousandLabels[(hp + 50) / 100] ??= NumberFormatterUtility.ToKMB(hp);
        return MillionLabels[(hp + 5_000) / 10_000] ??= NumberFormatterUtility.ToKMB(hp);
    }

    /// <summary>Counts below this keep all their digits in the formatter, which rounds a float to seven digits first.</summary>
    private const int ExactFloatCounts = 10_000_000;

    private static readonly string?[] ThousandLabels = new string?[999_999 / 100 + 2];
    private static readonly string?[] MillionLabels = new string?[ExactFloatCounts / 10_000 + 2];

    private void UpdateShadow()
    {
        if (floor == null || floor.IsDestroyed)
            return;
        var position = Transform.Position;
        var at = new Vector2(position.X, floor.Transform.Position.Y + offset);
        var shadowTransform = shadow.Transform;
        shadowTransform.Position = at;
        shadowTransform.Rotation = 0f;
        float radius = _collider.Radius * Transform.LocalScale.X;
        float t = showDistance > 0f ? Math.Clamp((Vector2.Distance(position, at) - radius) / showDistance, 0f, 1f) : 1f;
        float alpha = shadowAlphaRange.Y + (shadowAlphaRange.X - shadowAlphaRange.Y) * t;
        shadow.Color = shadow.Color.WithAlpha(alpha);
    }

    // The number stays readable and the light stays at the upper left while the stone spins.
    private void KeepDecorUpright()
    {
        _hpText.Transform.Rotation = 0f;
        if (_highlight != null)
        {
            _highlight.Transform.Rotation = 0f;
            _highlight.Offset = _highlightOffset * Transform.LossyScale.X;
        }
    }
}
