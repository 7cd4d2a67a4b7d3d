using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;
using Rockfall.Ui.Models;

namespace Rockfall.Ui.Hud;

/// <summary>The coins collected in the level, shown on every label given.</summary>
public sealed class CollectedCoinsView : ViewBase
{
    public CollectedCoinsView(ViewContext context, string name, UiText[] collectedCoinsLabels, UiLayoutGroup[] collectedCoinsLayouts)
        : base(context, name)
    {
        this.collectedCoinsLabels = collectedCoinsLabels;
        this.collectedCoinsLayouts = collectedCoinsLayouts;
    }

    public UiText[] collectedCoinsLabels { get; }
    public UiLayoutGroup[] collectedCoinsLayouts { get; }

    /// <summary>The offer to increase the coins; none is built until an increase means something.</summary>
    public UiButton? increaseCoinsButton { get; set; }

    public void Inject(CollectedCoinsViewModel model) => BindOnceEnabled(() => Bind(model));

    private void Bind(CollectedCoinsViewModel model)
    {
        BindOneWay(model.Coins, UpdateCoins);
        if (increaseCoinsButton is { } button)
        {
            BindOneWay(model.CanIncrease, can => button.IsActive = can);
            button.Clicked += model.IncreaseCoins;
        }
    }

    private void UpdateCoins(int coins)
    {
        string text = NumberFormatterUtility.ToKMB(coins);
        foreach (var label in collectedCoinsLabels)
            label.Text = text;
        foreach (var layout in collectedCoinsLayouts)
            UiUtility.RefreshLayoutGroup(layout);
    }
}
