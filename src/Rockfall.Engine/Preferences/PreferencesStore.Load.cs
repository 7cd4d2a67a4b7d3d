/*
 * Chooses the values a run starts with from the main file and its backup, and sets the store's
 * status to match. Load reads both files first, then acts on the pair of states: a valid main file
 * wins, a valid backup stands in for a missing or damaged one, and otherwise the run starts from
 * defaults. A newer format or a folder in the save's place leads to read-only play. Damaged files
 * that a later save could overwrite are renamed by KeepAside, and when InspectOnly is set nothing
 * on disk is renamed or deleted.
 */
using System.Globalization;
using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Preferences;

public sealed partial class PreferencesStore
{
    /// <summary>
    /// Values is what the run starts with. Fallback holds the backup's values only when the main
    /// file was the source, and is empty when the backup itself was. Generation is that of the file
    /// used, or 0 for defaults and newer formats.
    /// </summary>
    private readonly record struct Loaded(
        Dictionary<string, PreferenceValue> Values,
        Dictionary<string, PreferenceValue> Fallback,
        long Generation);

    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);

    private Loaded Load()
    {
        // Both files are read before anything is renamed or deleted, because what happens to one
        // depends on the state of the other.
        var main = Read(FilePath);
        var backup = Read(BackupPath);
        // Read reports a folder as Missing, since Exists is true only for files. Without this test
        // it would be handled as a save that does not exist yet.
        if (_fileSystem.IsFolder(FilePath))
            return LoadBesideFolder(backup);

        switch (main.State)
        {
            case PreferencesFileState.Valid:
                RemoveStaleTemporary();
                if (backup.State == PreferencesFileState.Damaged)
                    Log.Warning($"The preferences backup '{BackupPath}' is damaged ({backup.Problem}); "
                        + "the main file is fine and the next save replaces the backup");
                return new Loaded(main.Values,
                    backup.State == PreferencesFileState.Valid ? backup.Values : Empty(), main.Generation);

            case PreferencesFileState.Newer:
                // The temporary file is left alone here, unlike in the branches that go on to save
                // normally.
                return LoadNewer(FilePath, main);

            case PreferencesFileState.Missing:
                switch (backup.State)
                {
                    case PreferencesFileState.Missing:
                        RemoveStaleTemporary();
                        // Neither file exists, as on a first run; the status is left as it is and
                        // nothing is logged.
                        return new Loaded(Empty(), Empty(), 0);
                    case PreferencesFileState.Valid:
                        RemoveStaleTemporary();
                        Status = PreferencesStatus.RestoredFromBackup;
                        Log.Warning($"The preferences file '{FilePath}' is missing; reading the backup '{BackupPath}' instead");
                        return new Loaded(backup.Values, Empty(), backup.Generation);
                    case PreferencesFileState.Newer:
                        return LoadNewer(BackupPath, backup);
                    default:
                        RemoveStaleTemporary();
                        StartFresh();
                        // KeepAside does its rename while this message is being built, so removing
                        // the message would also leave the damaged backup in place.
                        Log.Error($"The preferences file '{FilePath}' is missing and its backup '{BackupPath}' "
                            + $"is damaged ({backup.Problem}); starting from defaults, the backup is kept as '{KeepAside(BackupPath)}'");
                        return new Loaded(Empty(), Empty(), 0);
                }

            default:
                switch (backup.State)
                {
                    case PreferencesFileState.Valid:
                        RemoveStaleTemporary();
                        Status = PreferencesStatus.RestoredFromBackup;
                        // Moved aside so the next save does not rotate it into the backup's place.
                        Log.Warning($"The preferences file '{FilePath}' is damaged ({main.Problem}); reading the backup "
                            + $"'{BackupPath}' instead, the damaged file is kept as '{KeepAside(FilePath)}'");
                        return new Loaded(backup.Values, Empty(), backup.Generation);
                    case PreferencesFileState.Newer:
                        // The damaged main file is not moved here: the run becomes read-only, so
                        // no save will overwrite it.
                        Log.Warning($"The preferences file '{FilePath}' is damaged ({main.Problem}); reading the backup "
                            + $"'{BackupPath}' instead");
                        return LoadNewer(BackupPath, backup);
                    default:
                        RemoveStaleTemporary();
                        StartFresh();
                        // The backup is renamed here, as part of building the note, and the main
                        // file in the message below. Each gets its own ".broken-" name.
                        string backupNote = backup.State == PreferencesFileState.Missing
                            ? "there is no backup"
                            : $"the backup '{BackupPath}' is damaged too ({backup.Problem}) and is kept as '{KeepAside(BackupPath)}'";
                        Log.Error($"The preferences file '{FilePath}' is damaged ({main.Problem}) and {backupNote}; "
                            + $"starting from defaults, the damaged file is kept as '{KeepAside(FilePath)}'");
                        return new Loaded(Empty(), Empty(), 0);
                }
        }
    }

    /// <summary>A folder stands where the save goes: nothing can be written, so play on the backup's values, read-only.</summary>
    private Loaded LoadBesideFolder(PreferencesFileContent backup)
    {
        // Only a valid backup is used; a damaged or newer one leads to defaults just as a missing
        // one does.
        bool fromBackup = backup.State == PreferencesFileState.Valid;
        if (!InspectOnly)
            EnterReadOnly(PreferencesStatus.ReadOnlyUnwritable);
        Log.Error($"The preferences file '{FilePath}' is a folder, not a file; "
            + (fromBackup ? $"reading the backup '{BackupPath}', " : "starting from defaults, ")
            + "the game plays but saves nothing this run (move the folder away to save again)");
        return fromBackup ? new Loaded(backup.Values, Empty(), backup.Generation) : new Loaded(Empty(), Empty(), 0);
    }

    /// <summary>
    /// Used for the main file and for the backup alike. Generation 0 and an empty fallback are
    /// enough because nothing is saved during this run.
    /// </summary>
    private Loaded LoadNewer(string path, PreferencesFileContent content)
    {
        EnterReadOnly(PreferencesStatus.ReadOnlyNewerFormat);
        Log.Warning($"The preferences file '{path}' has format {content.Format}, newer than this build's "
            + $"{PreferencesFile.CurrentFormat}; the game plays but saves nothing this run");
        return new Loaded(content.Values, Empty(), 0);
    }

    private void StartFresh()
    {
        if (InspectOnly)
            return;
        Status = PreferencesStatus.StartedFresh;
        StartupBanner = StartedFreshBanner;
    }

    /// <summary>
    /// A file that exists but cannot be read counts as damaged, not missing, so the loader turns to
    /// the backup and does not take it for a first run.
    /// </summary>
    private PreferencesFileContent Read(string path)
    {
        try
        {
            if (!_fileSystem.Exists(path))
                return PreferencesFileContent.Missing;
            return PreferencesFile.Decode(_fileSystem.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PreferencesFileContent.Damaged($"the file could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// A failed delete is only logged, because the leftover file does not stop the values from
    /// loading.
    /// </summary>
    private void RemoveStaleTemporary()
    {
        if (InspectOnly)
            return;
        try
        {
            if (_fileSystem.Exists(TemporaryPath))
                _fileSystem.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the unfinished save '{TemporaryPath}': {e.Message}");
        }
    }

    /// <summary>Renames an unreadable file to "&lt;name&gt;.broken-&lt;time&gt;" so nothing overwrites it.</summary>
    internal string KeepAside(string path)
    {
        // The file stays where it is, so the unchanged path is still the right one for the
        // caller's message.
        if (InspectOnly)
            return path;
        string stamp = _clock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        // The stamp is only exact to the second, so a second file kept within it gets "-2", the
        // next "-3", until a free name is found.
        for (int n = 2; _fileSystem.Exists(target); n++)
            target = $"{path}.broken-{stamp}-{n}";
        try
        {
            _fileSystem.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the damaged file '{path}' as '{target}': {e.Message}");
            // The rename failed, so the old path is returned and the load goes on.
            return path;
        }
    }
}
