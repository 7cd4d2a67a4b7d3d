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

    /// <summary>
    /// Keeps showing the highest count seen while the view is on (the results' total): the coins leave the
    /// collected wallet as they fly home, and the total should not count down with them.
    /// </summary>
    public bool HoldsTotal { get; init; }

    private int _shown = -1;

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

    protected override void OnDisable()
    {
        base.OnDisable();
        _shown = -1;
    }

    private void UpdateCoins(int coins)
    {
        if (HoldsTotal && coins < _shown)
            return;
        _shown = coins;
        // It changes with every coin picked up: the labels take the characters, not a new string.
        Span<char> text = stackalloc char[NumberFormatterUtility.MaxKMBLength];
        NumberFormatterUtility.TryFormatKMB(coins, text, out int length);
        foreach (var label in collectedCoinsLabels)
            label.SetText(text[..length]);
        foreach (var layout in collectedCoinsLayouts)
            UiUtility.RefreshLayoutGroup(layout);
    }
}
