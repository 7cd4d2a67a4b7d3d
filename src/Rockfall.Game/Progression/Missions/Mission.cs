using System.Globalization;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Wallet;
using Rockfall.Services.Localization;
using Rockfall.Storage;

namespace Rockfall.Progression.Missions;

/// <summary>Bring one counter up to a goal; completion is stored as a plain flag under <see cref="missionKey"/>.</summary>
public class Mission
{
    public string missionKey = "mission_";
    public bool CompletedByDefault;
    public ResourceData targetResource = new();
    public int resourceValueGoal = 1;

    /// <summary>The phrase key of the task text, with {0} for the goal; empty for none.</summary>
    public string message = "";

    public Reward reward = new();

    private IGameStorage? _storage;
    private IEncryptedPreferences? _flags;

    /// <summary>Given by the missions service when it is built.</summary>
    public void Use(IGameStorage storage, IEncryptedPreferences flags)
    {
        _storage = storage;
        _flags = flags;
    }

    /// <summary>Completed for good: the stored flag, or completed from the start.</summary>
    public bool IsComplete
    {
        get => CompletedByDefault || Flags.GetBool(missionKey);
        set => Flags.SetBool(missionKey, value);
    }

    public float Progress => Math.Clamp((float)CurrentValue / resourceValueGoal, 0f, 1f);

    public string ProgressLabel => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", CurrentValue, resourceValueGoal);

    /// <summary>The task in the current language; without a phrase, "Collect 10 enemiesDestroyed".</summary>
    public string TaskLabel(LanguageController? language) =>
        message.Length > 0 && language != null
            ? language.Format(message, resourceValueGoal)
            : string.Format(CultureInfo.InvariantCulture, "Collect {0} {1}", resourceValueGoal, targetResource.Id.Id);

    /// <summary>Whether the goal is reached now (the stored flag is not looked at).</summary>
    public bool IsCompleted()
    {
        if (Progress >= 1f || CompletedByDefault)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1} completed. Collected {2} {3}</color>",
                "00FF00", missionKey, resourceValueGoal, targetResource.Id.Id));
            return true;
        }
        return false;
    }

    public IEncryptedPreferences Flags => _flags ?? throw new InvalidOperationException("The mission " + missionKey + " has no storage yet");

    private int CurrentValue => (_storage ?? throw new InvalidOperationException("The mission " + missionKey + " has no storage yet")).Get(targetResource.Id);
}
