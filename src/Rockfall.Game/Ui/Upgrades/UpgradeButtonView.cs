/*
 * Shows the buy button of the upgrade panel and passes its taps to the model. Inject binds price,
 * kind of offer and affordability to the widgets; OnEnable and OnDisable attach and detach the tap
 * handler. Inject and OnEnable may come in either order, because StartListening does nothing until
 * there is a model and the view is enabled.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;

namespace Rockfall.Ui.Upgrades;

/// <summary>
/// The buy button: the price in coins, or the advertisement offer, and the "not enough coins" look, in which
/// the button takes no taps.
/// </summary>
public sealed class UpgradeButtonView : ViewBase
{
    private UpgradeViewModel? _model;
    /// <summary>
    /// True while OnUpgradeClick is attached. It keeps Inject and OnEnable from attaching it twice,
    /// which would make one tap try two upgrades.
    /// </summary>
    private bool _listening;

    public UpgradeButtonView(ViewContext context, string name, UiButton button, UiImage upgradeImage, UiElement coinsUpgradePanel,
        UiElement adsUpgradePanel, UiText costLabel)
        : base(context, name)
    {
        this.button = button;
        this.upgradeImage = upgradeImage;
        this.coinsUpgradePanel = coinsUpgradePanel;
        this.adsUpgradePanel = adsUpgradePanel;
        this.costLabel = costLabel;
    }

    public UiButton button { get; }
    public UiImage upgradeImage { get; }
    public UiElement coinsUpgradePanel { get; }
    public UiElement adsUpgradePanel { get; }
    public UiText costLabel { get; }
    public Color resourcesEnoughColor { get; set; } = Color.White;
    public Color resourcesDeficiencyColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>What the button shows while it cannot be used.</summary>
    public UiText? deficiencyLabel { get; set; }

    public void Inject(UpgradeViewModel model)
    {
        _model = model;
        BindOneWay(model.UpgradeCost, cost => costLabel.Text = NumberFormatterUtility.ToKMB(cost));
        BindOneWay(model.UpgradeForAds, forAds =>
        {
            coinsUpgradePanel.IsActive = !forAds;
            adsUpgradePanel.IsActive = forAds;
        });
        BindOneWay(model.EnoughResources, SetEnough);
        StartListening();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartListening();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_listening && _model != null)
            button.Clicked -= _model.OnUpgradeClick;
        _listening = false;
    }

    private void StartListening()
    {
        if (_listening || _model == null || !IsEnabled)
            return;
        button.Clicked += _model.OnUpgradeClick;
        _listening = true;
    }

    /// <summary>
    /// The button's own colour, kept at the first SetEnough call before that call overwrites it.
    /// Read on a later call, it could be the dimmed colour, with no way back.
    /// </summary>
    private Color? _enoughBodyColor;

    private void SetEnough(bool enough)
    {
        upgradeImage.Color = enough ? resourcesEnoughColor : resourcesDeficiencyColor;
        // The button's darker bottom edge follows the face.
        _enoughBodyColor ??= button.Color;
        // The edge gets 65% of each deficiency channel: the default 0.45, 0.45, 0.5 becomes about
        // 0.29, 0.29, 0.33, fully opaque.
        button.Color = enough ? _enoughBodyColor.Value : new Color(resourcesDeficiencyColor.R * 0.65f, resourcesDeficiencyColor.G * 0.65f, resourcesDeficiencyColor.B * 0.65f, 1f);
        button.Interactable = enough;
        if (button.Shine is { } shine)
            shine.Enabled = enough;
        if (deficiencyLabel != null)
            deficiencyLabel.IsActive = !enough;
    }
}
