/*
 * Runs the game until ten levels are won, waits until the bot has stopped buying, and takes a
 * snapshot of the wallet. A second run on the same folder only starts the game and reads the
 * wallet again. The cost of the upgrades is worked out separately from the price curve, so the
 * coins held can be checked against the coins earned. The bot has to come off before the snapshot,
 * since it spends coins.
 */
using Rockfall.Autoplay;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Tests.Storage;
using Xunit.Abstractions;

namespace Rockfall.Tests.Autoplay;

/// <summary>
/// Levels played by the bot on the real file store, buying upgrades between them; then a second run on the
/// same data folder must find the wallet the first run left.
/// </summary>
[Collection("Scene")]
public sealed class AutoplayEconomyTests : IDisposable
{
    private const int Levels = 10;
    /// <summary>
    /// The upgrades whose cost enters the balance. Leaving out one that was bought would make the
    /// paid sum too small and break the coin equation.
    /// </summary>
    private static readonly ResourceId[] Upgrades =
    {
        ResourcesList.powerUpgrade, ResourcesList.speedUpgrade, ResourcesList.coinsUpgrade, ResourcesList.offlineEarningUpgrade,
    };

    // One instant for both runs: no offline earning can come in between.
    private readonly SavedGameFolder _folder = new("autoplay");
    private readonly ITestOutputHelper _output;

    public AutoplayEconomyTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheBotBuysUpgradesBetweenLevelsAndTheWalletAddsUpAfterARestart()
    {
        Wallet first = default;
        int wins = 0, losses = 0, upgradeTaps = 0;
        long frames = 0;

        using (var log = new LogCapture())
        {
            _folder.Run(seed: 7, (host, app) =>
            {
                var bot = new AutoplayBot(host.Runtime, () => app.Progression.GameStorage);
                host.Runtime.Loop.AddFrameSystem(bot);
                Events.LevelComplete += () => _output.WriteLine($"won a level at frame {host.FrameCount} ({++wins} wins, {losses} losses)");
                Events.LevelFailed += () => _output.WriteLine($"lost level {app.Progression.GameStorage.Get(ResourcesList.currentLevel)} at frame {host.FrameCount} ({wins} wins, {++losses} losses)");

                // The limit is 90,000 frames, 25 minutes at 60 frames a second.
                bool done = host.RunUntil(() => wins >= Levels, maxFrames: 60 * 60 * 25);
                Assert.True(done, $"won {wins} levels (lost {losses}) in 25 minutes of play");
                // Home again: the results screen has flown the coins in and the next level is ready.
                Assert.True(host.RunUntil(() => app.Progression.GameStorage.LevelState == LevelState.Prepared, maxFrames: 60 * 30));
                // Let the bot finish its shopping (a rating dialog may come in between), then take it off the game.
                int taps = -1, quiet = 0;
                Assert.True(host.RunUntil(() =>
                {
                    // Counts frames in a row without a new upgrade tap; a tap sets it back to 0.
                    // Since taps starts at -1, the first call also gives 0. The wait ends after
                    // 120 quiet frames, two seconds of play.
                    quiet = bot.UpgradeTaps == taps ? quiet + 1 : 0;
                    taps = bot.UpgradeTaps;
                    return quiet >= 120;
                }, maxFrames: 60 * 60));
                host.Runtime.Loop.RemoveFrameSystem(bot);
                // Half a second without the bot, so that what its last taps set going can finish
                // before the wallet is read.
                host.RunFrames(30);
                frames = host.FrameCount;
                upgradeTaps = bot.UpgradeTaps;
                first = Wallet.Read(app.Progression.GameStorage);
            });
            Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
        }

        Wallet second = default;
        // No bot here: the wallet is read as loaded. The other seed shows that the match does not
        // hang on repeating the same random run.
        _folder.Run(seed: 8, (host, app) => second = Wallet.Read(app.Progression.GameStorage));

        int paid = 0;
        foreach (var id in Upgrades)
            paid += PaidUpTo(first.Level(id));
        _output.WriteLine(
            $"{wins} wins, {losses} losses in {frames} frames; upgrade taps {upgradeTaps}; power {first.Power}, speed {first.Speed}, " +
            $"coins {first.CoinsUpgrade}, offline {first.Offline}; brought home {first.Earned}, paid {paid}, held {first.Coins}; " +
            $"stored level {first.StoredLevel}");

        // Play starts at level 1 and each win raises the stored level by one, so ten wins give 11.
        Assert.Equal(Levels + 1, first.StoredLevel);
        Assert.True(first.Power >= 3 && first.CoinsUpgrade >= 2, $"power {first.Power}, coins {first.CoinsUpgrade}");
        // The 3 takes off the starting level of each of the three upgrades: levels 4, 3 and 2 sum
        // to 9, which is 6 purchases.
        Assert.True(first.Power + first.Speed + first.CoinsUpgrade - 3 >= 6, "only a few upgrades were bought");
        // Holds only if each purchase took exactly the curve's price and no coins came in without
        // being counted as earned.
        Assert.Equal(first.Earned - paid, first.Coins);
        Assert.Equal(first, second);
    }

    /// <summary>What the levels from 1 up to <paramref name="level"/> cost, priced as the shipped settings price them.</summary>
    internal static int PaidUpTo(int level)
    {
        var config = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory).config;
        int paid = 0;
        // Price(l) pays for the step from l to l + 1, so the loop stops below the level held:
        // level 1 costs 0, level 3 costs Price(1) + Price(2).
        for (int l = 1; l < level; l++)
            paid += UpgradePriceCurve.Price(l, config.progressionFunctionParameter, config.progressionSpeedParameter);
        return paid;
    }

    /// <summary>
    /// A record struct compares by value, so a single Equal covers all seven numbers of the two
    /// runs.
    /// </summary>
    private readonly record struct Wallet(int Coins, int Earned, int Power, int Speed, int CoinsUpgrade, int Offline, int StoredLevel)
    {
        /// <summary>
        /// The arguments are matched by position and are all ints, so a swapped pair would compile;
        /// keep them in the order of the record's parameters.
        /// </summary>
        public static Wallet Read(IGameStorage s) => new(
            s.Get(ResourcesList.coinsCount), s.Get(ResourcesList.coinsEarned), s.Get(ResourcesList.powerUpgrade),
            s.Get(ResourcesList.speedUpgrade), s.Get(ResourcesList.coinsUpgrade), s.Get(ResourcesList.offlineEarningUpgrade),
            s.Get(ResourcesList.currentLevel));

        /// <summary>
        /// An id other than the first three falls through to the offline level, so pass only ids
        /// from the Upgrades array.
        /// </summary>
        public int Level(ResourceId id) =>
            id == ResourcesList.powerUpgrade ? Power :
            id == ResourcesList.speedUpgrade ? Speed :
            id == ResourcesList.coinsUpgrade ? CoinsUpgrade : Offline;
    }
}
