/*
 * Checks how many coins an absence earns, using LastVisitManager and OfflineEarning over a
 * preferences store in a temporary folder and a clock fixed at one instant. Each theory row stores
 * a last visit, reads the minutes away, asks Offers whether they qualify and only then takes
 * CurrentReward. Two nested classes supply the upgrade price and the config. Warnings are captured
 * as well, since an unusable last visit must pay nothing and be reported.
 */
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Composition;
using Rockfall.Progression.Offline;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Tests.Progression.Offline;

/// <summary>What time away pays, on the real store and the injected clock: the floor, the slope, the cap, and the faults that pay nothing.</summary>
public sealed class OfflineEarningTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);
    /// <summary>
    /// The unique name keeps overlapping test runs out of each other's store.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "rockfall-offline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the theory creates the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_directory))
            Directory.Delete(_directory, true);
    }

    /// <summary>
    /// The paid figures lie on a line from the price of 200 at zero minutes to 200 × 5 = 1000 at
    /// 480, fractions dropped: 60 minutes give 200 + 800 × 60 / 480 = 300, and 61 give 301.67, paid
    /// as 301. Below 60 minutes nothing is offered, and past 480 the cap holds.
    /// </summary>
    public static TheoryData<string, string?, int, bool> TimesAway => new()
    {
        // what, stored last visit (null: none), coins paid, a fault told; minimum 200 after an hour, ×5 at eight hours
        { "first run", null, 0, false },
        { "0 minutes", Minutes(0), 0, false },
        { "1 minute", Minutes(1), 0, false },
        { "59 minutes", Minutes(59), 0, false },
        { "60 minutes", Minutes(60), 300, false },
        { "61 minutes", Minutes(61), 301, false },
        { "a day", Minutes(60 * 24), 1000, false },
        { "a month", Minutes(60 * 24 * 30), 1000, false },
        { "ten years", Minutes(60 * 24 * 3650), 1000, false },
        { "clock moved back an hour", Minutes(-60), 0, true },
        { "not a date", "last tuesday", 0, true },
        { "a number", "12345", 0, true },
    };

    [Theory]
    [MemberData(nameof(TimesAway))]
    public void TimeAwayPaysWithinTheFloorAndTheCap(string what, string? stored, int paid, bool told)
    {
        Directory.CreateDirectory(_directory);
        var clock = new FixedWallClock(Now);
        var store = new PreferencesStore(_directory, () => clock.UtcNow, writeInline: true);
        using var prefs = EncryptedPreferences.Open(store);
        // Null leaves the key absent, which is how a first run looks.
        if (stored != null)
            store.SetString(LastVisitManager.LAST_VISIT_KEY, stored);
        var config = new OfflineEarningConfig { MinimalTimeForEarning = 60, MaximalTimeForEarning = 480, CoinsCountScale = 5 };
        var lastVisit = new LastVisitManager(prefs, clock);
        var earning = new OfflineEarning(new Configs(config), lastVisit, new Price(200));

        using var log = new LogCapture();
        int minutes = lastVisit.MinutesDelay;
        int reward = OfflineEarning.Offers(minutes, offlineUpgradeLevel: 2, config) ? earning.CurrentReward : 0;
        // Read again only for its effect on the log: a repeated warning would raise the count
        // checked below.
        _ = lastVisit.MinutesDelay;

        Assert.True(paid == reward, what);
        // A fault is told once however often the clock is read; a sound time away tells nothing.
        Assert.Equal(told ? 1 : 0, log.Sink.Entries.Count(e => e.Level >= LogLevel.Warning));
        // Upgrade level 1 is refused even for the times away that pay at level 2.
        Assert.False(OfflineEarning.Offers(minutes, offlineUpgradeLevel: 1, config));
    }

    [Fact]
    public void WithoutAnOfflineUpgradeNothingIsOfferedHoweverLongAway() =>
        Assert.False(OfflineEarning.Offers(100_000, 1, new OfflineEarningConfig()));

    /// <summary>
    /// A negative argument gives a time after Now, as the row with the clock moved back needs. The
    /// invariant round-trip format keeps the text independent of the machine's culture.
    /// </summary>
    private static string Minutes(int ago) =>
        Now.AddMinutes(-ago).ToString("O", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the same price for any resource, which fixes the base of the reward at 200.
    /// </summary>
    private sealed class Price : IUpgradeService
    {
        private readonly int _price;

        public Price(int price) => _price = price;

        public event Action<ResourceId>? resourceUpgraded;

        public int GetLevel(ResourceId id) => 2;

        public int GetCost(ResourceId id) => _price;

        public void Upgrade(ResourceId id) => resourceUpgraded?.Invoke(id);
    }

    private sealed class Configs : IConfigProviderService
    {
        private readonly OfflineEarningConfig _config;

        public Configs(OfflineEarningConfig config) => _config = config;

        /// <summary>
        /// A request for another config type makes the cast null and throws with that type's name,
        /// instead of passing null on to the code under test.
        /// </summary>
        public T Get<T>() where T : class => _config as T ?? throw new InvalidOperationException(typeof(T).Name);
    }
}
