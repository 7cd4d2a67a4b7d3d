namespace Rockfall.Engine.Preferences;

/// <summary>How taking the data-folder lock went.</summary>
public enum DataDirectoryLockResult
{
    Acquired,

    /// <summary>Another running game holds the folder.</summary>
    HeldByAnother,

    /// <summary>The folder cannot hold a save (read-only, not permitted, not a real folder); the problem says why.</summary>
    Unusable,
}
