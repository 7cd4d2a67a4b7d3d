namespace Rockfall.Engine.Preferences;

/// <summary>What the preferences store found at start-up.</summary>
public enum PreferencesStatus
{
    /// <summary>The save was read (or there was none yet).</summary>
    Ok,

    /// <summary>The main file was damaged or missing; the backup was read and the damaged file kept.</summary>
    RestoredFromBackup,

    /// <summary>Neither file could be read: the game starts from defaults; the damaged files were kept.</summary>
    StartedFresh,

    /// <summary>The save was written by a newer version: the game plays, but nothing is saved.</summary>
    ReadOnlyNewerFormat,

    /// <summary>The save holds enciphered values but their key file is missing or damaged: nothing is saved.</summary>
    ReadOnlyMissingKey,

    /// <summary>The key file is sound but belongs to another install: no saved enciphered value opens with it; nothing is saved.</summary>
    ReadOnlyWrongKey,

    /// <summary>The save's place in its folder cannot be written (prefs.json is a folder); nothing is saved.</summary>
    ReadOnlyUnwritable,
}
