using Rockfall.Engine.Preferences;
using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Progression.Missions;

/// <summary>
/// Checks every mission after each level and upgrade. A mission whose goal is reached is stored as completed,
/// pays its reward and waits in a queue for the level flow to announce it; it is never checked again.
/// </summary>
public sealed class MissionsService : IMissionsService
{
    private readonly Mission[] _missions;
    private readonly IEncryptedPreferences _flags;
    private readonly IPreferencesStore? _store;
    private readonly Queue<Mission> _completed = new();
    private readonly Action _checkAll;

    public MissionsService(MissionsConfig config, IGameStorage storage, IEncryptedPreferences flags, IPreferencesStore? store)
    {
        _missions = config.Missions;
        _flags = flags;
        _store = store;
        foreach (var mission in _missions)
            mission.Use(storage, flags);
        _checkAll = CheckAll;
    }

    public IReadOnlyList<Mission> Missions => _missions;

    public Mission? CompletedMission => _completed.Count > 0 ? _completed.Dequeue() : null;

    /// <summary>Whether the checks are subscribed to the level events.</summary>
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        Events.LevelComplete += _checkAll;
        Events.LevelFailed += _checkAll;
        Events.UpgradeSucceed += _checkAll;
    }

    public void Dispose()
    {
        Events.LevelComplete -= _checkAll;
        Events.LevelFailed -= _checkAll;
        Events.UpgradeSucceed -= _checkAll;
    }

    public void Check(Mission mission)
    {
        if (mission.IsComplete || !mission.IsCompleted())
            return;
        _flags.SetBool(mission.missionKey, true);
        mission.reward.ReceiveReward(_flags);
        _completed.Enqueue(mission);
        // Completed for good: on disk with its reward before anything else can stop the game.
        _store?.SaveAtEndOfFrame();
    }

    private void CheckAll()
    {
        for (int i = 0; i < _missions.Length; i++)
            Check(_missions[i]);
    }
}
