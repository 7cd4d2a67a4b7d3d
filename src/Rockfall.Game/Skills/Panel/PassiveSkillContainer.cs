/*
 * Builds one skill's tile from stacked images and keeps it in step with that skill. The
 * constructor lays out the rim, background, icon holder, timer shade and charge badge; InitSkill
 * must then be called to put in the icon and bind the skill's life and charges. From there each
 * change of life goes through SetTimer to the shade, and each change of the count goes through
 * SetCharges to the label and its badge.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Skills.Panel;

/// <summary>
/// One skill's tile: its icon, a radial shade that sweeps over it as the skill's life runs out, and a charge
/// count for skills that count charges.
/// </summary>
public sealed class PassiveSkillContainer : ViewBase
{
    public const float Size = 132f;

    public string _chargesFormat = "X{0}";

    // The count changes with every stone the force field takes: written into the label's characters, no string.
    private readonly char[] _chargesText = new char[32];
    /// <summary>
    /// The parsed form of the format and the string it was parsed from, kept so that a count change
    /// does not parse again.
    /// </summary>
    private CompositeFormat? _parsedChargesFormat;
    private string? _parsedFrom;

    private readonly UiImage _background;
    private readonly UiElement _iconHolder;
    private readonly UiImage _timer;
    private readonly UiImage _chargesBack;
    private readonly UiText _charges;
    private UiElement? _icon;
    /// <summary>
    /// Starts at -1, which differs from the 0 that InitSkill sets first; otherwise the equality
    /// check in SetCharges would return early and leave the empty badge showing.
    /// </summary>
    private int _shownCharges = -1;

    public PassiveSkillContainer(ViewContext context)
        : base(context, "PassiveSkill")
    {
        AnchorMin = new Vector2(0.5f, 0f);
        AnchorMax = new Vector2(0.5f, 0f);
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(Size);
        // A rounded square: the radial shade is cut to the tile's square, so a square tile shows it whole.
        Add(Fill(new UiImage("Rim") { TextureKey = TextureKeys.Rounded, SliceBorder = 34f, Color = new Color(1f, 1f, 1f, 0.9f), BlocksRaycasts = false }, 0f));
        _background = Add(Fill(new UiImage("Background") { TextureKey = TextureKeys.Rounded, SliceBorder = 28f, Color = new Color(0.1f, 0.12f, 0.26f, 0.95f) }, 6f));
        _iconHolder = Add(Fill(new UiElement("IconHolder") { BlocksRaycasts = false }, 12f));
        _timer = Add(Fill(new UiImage("Timer")
        {
            TextureKey = TextureKeys.White,
            Color = new Color(0.02f, 0.02f, 0.08f, 0.6f),
            FillMethod = UiFillMethod.Radial360,
            FillOrigin = UiFillOrigin.Top,
            FillClockwise = true,
            FillAmount = 0f,
            BlocksRaycasts = false,
        }, 12f));
        _chargesBack = Add(new UiImage("ChargesBack")
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = 22f,
            Color = Color.HexOrThrow("#1E4E79"),
            AnchorMin = new Vector2(1f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f),
            AnchoredPosition = new Vector2(-10f, -12f),
            SizeDelta = new Vector2(78f, 48f),
            BlocksRaycasts = false,
        });
        _charges = _chargesBack.Add(Fill(new UiText("Charges", "")
        {
            FontSize = 36f,
            MinFontSize = 18f,
            AutoSize = true,
            Wrap = false,
            AlignX = UiHorizontalAlignment.Center,
            AlignY = UiVerticalAlignment.Middle,
            Color = Color.White,
            OutlineColor = new Color(0.09f, 0.07f, 0.2f, 1f),
            OutlineWidth = 3f,
        }, 2f));
    }

    public IPassiveSkill? PassiveSkill { get; private set; }

    public UiImage Timer => _timer;

    public UiText ChargesLabel => _charges;

    public UiImage Background => _background;

    public void InitSkill(IPassiveSkill passiveSkill)
    {
        ArgumentNullException.ThrowIfNull(passiveSkill);
        Log.Info("Add skill init");
        PassiveSkill = passiveSkill;
        _icon?.RemoveFromParent();
        // 132 - 24 = 108, the side left inside the icon holder by its inset of 12 on both sides.
        _icon = _iconHolder.Add(SkillIconView.Build(passiveSkill.Model.icon, Size - 24f));
        // Shade and count are set directly first, so the tile does not depend on when the bindings
        // deliver their first value.
        SetTimer(passiveSkill.LifeValueLeft.CurrentValue);
        SetCharges(0);
        BindOneWay(passiveSkill.LifeValueLeft, SetTimer);
        BindOneWay(passiveSkill.Charges, SetCharges);
    }

    /// <summary>
    /// Takes the life left as a fraction and fills the part already spent: 0.25 left covers 0.75 of
    /// the circle. The clamp keeps a value outside 0..1 from over- or underfilling it.
    /// </summary>
    private void SetTimer(float lifeLeft) => _timer.FillAmount = Math.Clamp(1f - lifeLeft, 0f, 1f);

    private void SetCharges(int count)
    {
        if (count == _shownCharges)
            return;
        _shownCharges = count;
        // No charges means no badge, so a skill that does not count charges shows just its icon
        // and shade.
        if (count == 0)
        {
            _charges.Text = string.Empty;
            _chargesBack.IsActive = false;
            return;
        }
        // Compared by reference, which costs nothing per update; assigning another string to the
        // format field takes effect at the next change of count.
        if (!ReferenceEquals(_parsedFrom, _chargesFormat))
        {
            _parsedChargesFormat = CompositeFormat.Parse(_chargesFormat);
            _parsedFrom = _chargesFormat;
        }
        // A count of 12 with the default format writes "X12" and sets written to 3. TryWrite
        // returns false when the text does not fit the 32 characters, and the count is then
        // formatted into a new string.
        if (_chargesText.AsSpan().TryWrite(CultureInfo.InvariantCulture, _parsedChargesFormat!, out int written, count))
            _charges.SetText(_chargesText.AsSpan(0, written));
        else
            _charges.Text = string.Format(CultureInfo.InvariantCulture, _parsedChargesFormat!, count);
        _chargesBack.IsActive = true;
    }

    /// <summary>
    /// Stretches the element over its parent, less the inset on each side. The far offset is
    /// negative because it is measured inwards from the opposite corner.
    /// </summary>
    private static T Fill<T>(T element, float inset) where T : UiElement
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = new Vector2(inset, inset);
        element.OffsetMax = new Vector2(-inset, -inset);
        return element;
    }
}
