/*
 * Connects the four tabs of the upgrade panel to an UpgradeViewModel. The constructor stores the
 * tab views; Inject binds each tab's mark and visibility to its own two model properties and
 * forwards taps to the model's click methods. A tap does not change a tab directly: the model
 * raises TabClick, UpgradeViewProvider sets the Selected properties, and the bindings carry the
 * result back.
 */
using Rockfall.Ui.Binding;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Ui;

/// <summary>The four upgrade tabs: shown when their conditions hold, marked when selected, and clicked through to the model.</summary>
public partial class UpgradeButtonsPanelView : ViewBase
{
    public UpgradeButtonsPanelView(
        ViewContext context,
        string name,
        UpgradeButtonTabView power,
        UpgradeButtonTabView speed,
        UpgradeButtonTabView coins,
        UpgradeButtonTabView offlineEarning)
        : base(context, name)
    {
        selectPowerButtonTab = power;
        selectSpeedButtonTab = speed;
        selectCoinsButtonTab = coins;
        selectOfflineEarningButtonTab = offlineEarning;
    }

    public UpgradeButtonTabView selectPowerButtonTab { get; }
    public UpgradeButtonTabView selectSpeedButtonTab { get; }
    public UpgradeButtonTabView selectCoinsButtonTab { get; }
    public UpgradeButtonTabView selectOfflineEarningButtonTab { get; }

    public void Inject(UpgradeViewModel model)
    {
        BindOneWay(model.SelectedPower, v => selectPowerButtonTab.Selected = v);
        BindOneWay(model.SelectedSpeed, v => selectSpeedButtonTab.Selected = v);
        BindOneWay(model.SelectedCoins, v => selectCoinsButtonTab.Selected = v);
        BindOneWay(model.SelectedOfflineEarning, v => selectOfflineEarningButtonTab.Selected = v);
        BindOneWay(model.IsActivePower, v => selectPowerButtonTab.IsActive = v);
        BindOneWay(model.IsActiveSpeed, v => selectSpeedButtonTab.IsActive = v);
        BindOneWay(model.IsActiveCoins, v => selectCoinsButtonTab.IsActive = v);
        BindOneWay(model.IsActiveOfflineEarning, v => selectOfflineEarningButtonTab.IsActive = v);
        // Call Inject once per instance: a second call would add these handlers again, and one tap
        // would then reach the model twice.
        selectPowerButtonTab.selectButton.Clicked += model.OnPowerClick;
        selectSpeedButtonTab.selectButton.Clicked += model.OnSpeedClick;
        selectCoinsButtonTab.selectButton.Clicked += model.OnCoinsClick;
        selectOfflineEarningButtonTab.selectButton.Clicked += model.OnOfflineEarningClick;
    }
}
