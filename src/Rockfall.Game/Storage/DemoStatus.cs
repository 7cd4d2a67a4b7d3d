/*
 * Reads and writes go straight to the preferences with no copy held here, so instances over the
 * same preferences agree.
 */
using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>The demo's completion as a plain stored flag.</summary>
public sealed class DemoStatus : IDemoStatus
{
    /// <summary>
    /// Changing this key would make demos already completed read as incomplete.
    /// </summary>
    public const string IS_COMPLETE_DEMO = "isDemoSceneComplete";

    private readonly IEncryptedPreferences _preferences;

    public DemoStatus(IEncryptedPreferences preferences) => _preferences = preferences;

    public bool IsComplete
    {
        get => _preferences.GetBool(IS_COMPLETE_DEMO, false);
        set => _preferences.SetBool(IS_COMPLETE_DEMO, value);
    }
}
