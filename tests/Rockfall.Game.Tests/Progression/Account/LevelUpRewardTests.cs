using Rockfall.Flow.States.Level;
using Rockfall.Progression.Account;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Storage;
using Rockfall.Ui.Popups;

namespace Rockfall.Tests.Progression.Account;

/// <summary>A level-up pays before its popup shows, and what it paid is on disk by then.</summary>
[Collection("Scene")]
public sealed class LevelUpRewardTests : IDisposable
{
    private readonly SavedGameFolder _folder = new("levelup");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheRewardsAreOnDiskWhenThePopupOpensAndSurviveAKillThen()
    {
        int coinsBefore = 0;
        int expected = 0;
        _folder.Run(seed: 3, (host, app) =>
        {
            var storage = app.Progression.GameStorage;
            storage.Set(ResourcesList.coinsUpgrade, 3);
            coinsBefore = storage.Get(ResourcesList.coinsCount);
            // Two levels at once: only the rewards of the level reached are paid.
            storage.Receive(ResourcesList.totalAccountExperience, 260);
            Assert.True(app.Progression.AccountLevel.HasLevelUp);
            var rewards = app.ConfigLoader.Load<LevelExperienceSettings>().RewardForLevel(app.Progression.AccountLevel.Level.CurrentValue);
            expected = rewards.Find(r => r.resource.Id == ResourcesList.coinsCount)!.value * 3;

            app.Flow.StateMachine.Enter<CheckLevelUpState>();
            Assert.True(host.RunUntil(() => app.Interface.Popups.Parent.Find("LevelUpPopup") != null, 10));

            // The popup has just opened: a kill now leaves this file behind.
            Assert.Equal(coinsBefore + expected, _folder.OnDisk(ResourcesList.coinsCount));
            Assert.False(app.Progression.AccountLevel.HasLevelUp);
        });
        Assert.Equal(coinsBefore + expected, _folder.OnDisk(ResourcesList.coinsCount));
    }
}
