using Rockfall.Progression.Wallet;
using Rockfall.Tests.Flow;

namespace Rockfall.Tests.Services.Review;

/// <summary>The shipped game: power upgrades bought with coins open the rating dialog every fifth level, until a rating.</summary>
[Collection("Scene")]
public sealed class ReviewTriggerInPlayTests
{
    [Fact]
    public void EveryFifthPowerLevelOpensTheDialogUntilTheGameIsRated()
    {
        using var flow = new FlowHarness().Start().ToReady();
        var storage = flow.App.Progression.GameStorage;
        var dialog = flow.App.Platform.ReviewDialog;
        var panel = flow.App.Interface.UpgradeViewModel;
        storage.Set(ResourcesList.coinsCount, 1_000_000);
        flow.Step(2);
        panel.OnPowerClick();
        var opened = new List<int>();

        for (int i = 0; i < 14; i++)
        {
            panel.OnUpgradeClick();
            if (!dialog.IsShowing)
                continue;
            int level = storage.Get(ResourcesList.powerUpgrade);
            opened.Add(level);
            // Turned down at the first ask, rated at the second.
            if (opened.Count == 1)
                dialog.NotNow.Click();
            else
                dialog.Stars[4].Click();
        }

        Assert.Equal(15, storage.Get(ResourcesList.powerUpgrade));
        Assert.Equal(new[] { 5, 10 }, opened);
    }
}
