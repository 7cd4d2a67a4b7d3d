/*
 * Shows the card of the selected upgrade. Four bindings on the model's Selected flags call
 * SelectTab, which takes picture and colours from the matching settings entry; three more copy the
 * model's texts to the labels. The settings list starts empty and has to be filled before a tab is
 * selected, since SelectTab reads it just at that moment.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Upgrades;

/// <summary>The selected upgrade's card: its colours, name, level and what the next level gives.</summary>
public sealed class UpgradePanelView : ViewBase
{
    public UpgradePanelView(ViewContext context, string name, UiImage backgroundImage, UiImage separatorImage, UiImage statImage,
        UiText statNameLabel, UiText statValueLabel, UiText upgradeValueLabel)
        : base(context, name)
    {
        this.backgroundImage = backgroundImage;
        this.separatorImage = separatorImage;
        this.statImage = statImage;
        this.statNameLabel = statNameLabel;
        this.statValueLabel = statValueLabel;
        this.upgradeValueLabel = upgradeValueLabel;
    }

    public List<ViewSettings> settings { get; } = new();
    public UiImage statImage { get; }
    public UiImage separatorImage { get; }
    public UiImage backgroundImage { get; }
    public UiText statNameLabel { get; }
    public UiText statValueLabel { get; }
    public UiText upgradeValueLabel { get; }

    public void Inject(UpgradeViewModel model)
    {
        // A flag turning false is ignored. When the selection moves from power to speed,
        // SelectedPower goes false and SelectedSpeed true, and the second change alone calls
        // SelectTab.
        BindOneWay(model.SelectedSpeed, v => { if (v) SelectTab(ResourcesList.speedUpgrade); });
        BindOneWay(model.SelectedPower, v => { if (v) SelectTab(ResourcesList.powerUpgrade); });
        BindOneWay(model.SelectedCoins, v => { if (v) SelectTab(ResourcesList.coinsUpgrade); });
        BindOneWay(model.SelectedOfflineEarning, v => { if (v) SelectTab(ResourcesList.offlineEarningUpgrade); });
        // Applied while hidden too: the panel must never come back showing an old level.
        BindOneWay(model.ResourceName, v => statNameLabel.Text = v);
        BindOneWay(model.ResourceLevel, v => statValueLabel.Text = v);
        BindOneWay(model.UpgradeMessage, v => upgradeValueLabel.Text = v);
    }

    private void SelectTab(ResourceId id)
    {
        // The icons need a full pass of their own: the loop below stops at its match, which would
        // leave the icons of later entries as they were.
        foreach (var entry in settings)
        {
            if (entry.Icon != null)
                entry.Icon.IsActive = entry.ResourceData.Id == id;
        }
        // The first entry with the id sets the look. Without a match the card keeps its previous
        // picture and colours, although the icons above have already been switched off.
        foreach (var entry in settings)
        {
            if (entry.ResourceData.Id != id)
                continue;
            statImage.TextureKey = entry.StatSprite;
            statImage.Color = entry.StatColor;
            backgroundImage.Color = entry.BackgroundColor;
            separatorImage.Color = entry.SeparatorColor;
            return;
        }
    }

    /// <summary>The look of one upgrade's card.</summary>
    public sealed record ViewSettings(ResourceData ResourceData, string StatSprite, Color StatColor, Color BackgroundColor, Color SeparatorColor)
    {
        /// <summary>The upgrade's own picture on the stat disc, shown while its tab is selected.</summary>
        public UiElement? Icon { get; init; }
    }
}
