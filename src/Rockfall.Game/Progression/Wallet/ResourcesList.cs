namespace Rockfall.Progression.Wallet;

/// <summary>The resource ids the game names in code. Stored data depends on these texts.</summary>
public static class ResourcesList
{
    public static readonly ResourceId playGamesInSession = new("playGamesInSession");
    public static readonly ResourceId scoreInOneGame = new("scoreInOneGame");
    public static readonly ResourceId currentGameScore = new("currentGameScore");
    public static readonly ResourceId speedUpgrade = new("speedUpgrade");
    public static readonly ResourceId speedUpgradeOnLevel = new("speedUpgradeOnLevel");
    public static readonly ResourceId powerUpgrade = new("powerUpgrade");
    public static readonly ResourceId powerUpgradeOnLevel = new("powerUpgradeOnLevel");
    public static readonly ResourceId coinsUpgrade = new("coinsUpgrade");
    public static readonly ResourceId coinsCount = new("coinsCount");
    public static readonly ResourceId gemsCount = new("gemsCount");
    public static readonly ResourceId energyCount = new("energyCount");
    public static readonly ResourceId destroyStones = new("destroyStones");

    // The text differs from the name: saves depend on "reachLevel".
    public static readonly ResourceId currentLevel = new("reachLevel");
    public static readonly ResourceId attemptLevel = new("attemptLevel");
    public static readonly ResourceId coinsEarned = new("coinsEarned");
    public static readonly ResourceId enemiesDestroyed = new("enemiesDestroyed");
    public static readonly ResourceId bossesDestroyed = new("bossesDestroyed");
    public static readonly ResourceId totalGames = new("totalGames");
    public static readonly ResourceId totalDeaths = new("totalDeaths");
    public static readonly ResourceId totalAccountExperience = new("totalAccountExperience");
    public static readonly ResourceId offlineEarningUpgrade = new("offlineEarningUpgrade");

    // Held only by the session: a level's coin reward, lost with the level and turned into coins when it is won.
    public static readonly ResourceId levelRewardCoins = new("levelRewardCoins");

    /// <summary>Whether the id is one of the above: content naming any other resource is a typing slip.</summary>
    public static bool IsKnown(ResourceId id) => Known.Ids.Contains(id);

    // Apart, so the set is built after every id above.
    private static class Known
    {
        public static readonly HashSet<ResourceId> Ids = typeof(ResourcesList)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(ResourceId))
            .Select(f => (ResourceId)f.GetValue(null)!)
            .ToHashSet();
    }
}
