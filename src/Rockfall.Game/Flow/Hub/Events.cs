using System.Reflection;
using Rockfall.Engine.Hosting;
using Rockfall.Arena.Stones;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Wallet;
using Rockfall.Arena.Camera;
using Rockfall.Arena.Coins;
using Rockfall.Skills;

namespace Rockfall.Flow.Hub;

/// <summary>
/// The game's broadcast events. Every member is made once, named after itself, and never replaced:
/// <c>Events.X = Events.X + handler</c> hands back the same object.
/// </summary>
public static class Events
{
    public static Event<CameraGameState> SetCameraState = new(nameof(SetCameraState));
    public static Event<Coin> PlayerPickedUpCoin = new(nameof(PlayerPickedUpCoin));
    public static Event<PassiveSkillModel> PlayerPickedUpSkill = new(nameof(PlayerPickedUpSkill));
    public static Event<Background> SetBackground = new(nameof(SetBackground));
    public static Event PreGameStarted = new(nameof(PreGameStarted));
    public static Event LevelStarted = new(nameof(LevelStarted));
    public static Event LevelFailed = new(nameof(LevelFailed));
    public static Event LevelComplete = new(nameof(LevelComplete));
    public static Event LevelContinue = new(nameof(LevelContinue));
    public static Event PointerDown = new(nameof(PointerDown));
    public static Event PointerUp = new(nameof(PointerUp));
    public static Event PlayerDied = new(nameof(PlayerDied));
    public static Event<ResourceId, int> ResourcesCountChanged = new(nameof(ResourcesCountChanged));
    public static Event<RewardableObject> OpenReward = new(nameof(OpenReward));
    public static Event<RewardableObject> TryExploreReward = new(nameof(TryExploreReward));
    public static Event RewardExplored = new(nameof(RewardExplored));
    public static Event<float> LevelProgressChanged = new(nameof(LevelProgressChanged));
    public static Event<float> BulletHitStone = new(nameof(BulletHitStone));
    public static Event<Stone> StoneBroken = new(nameof(StoneBroken));
    public static Event<Stone> StoneGenerate = new(nameof(StoneGenerate));
    public static Event<int> StoneRemoved = new(nameof(StoneRemoved));
    public static Event StoneCompleteBtoken = new(nameof(StoneCompleteBtoken));
    public static Event UpgradeTabChanged = new(nameof(UpgradeTabChanged));
    public static Event UpgradeSucceed = new(nameof(UpgradeSucceed));
    public static Event UpgradeFailed = new(nameof(UpgradeFailed));
    public static Event ApplicationPaused = new(nameof(ApplicationPaused));
    public static Event ApplicationResumed = new(nameof(ApplicationResumed));
    public static Event SceneLoaded = new(nameof(SceneLoaded));

    // Every new headless host clears the hub, so one run's handlers never reach the next.
    static Events() => HeadlessHost.AddResetHook(ResetAll);

    /// <summary>Every event of the hub, in declaration order (reads the members, so not for per-frame use).</summary>
    public static IReadOnlyList<IEvent> All()
    {
        var fields = typeof(Events).GetFields(BindingFlags.Public | BindingFlags.Static);
        var all = new List<IEvent>(fields.Length);
        foreach (var field in fields)
        {
            if (field.GetValue(null) is IEvent e)
                all.Add(e);
        }
        return all;
    }

    /// <summary>Drops every subscriber of every event, so one headless run cannot leak handlers into the next.</summary>
    public static void ResetAll()
    {
        foreach (var e in All())
            e.Clear();
    }
}
