namespace Rockfall.Engine.Preferences;

/// <summary>Every file operation the preferences make, so tests can record them and cut a save short.</summary>
internal interface IPreferencesFileSystem
{
    /// <summary>Whether a file (not a folder) is there.</summary>
    bool Exists(string path);

    /// <summary>Whether a folder is there.</summary>
    bool IsFolder(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/>, keeping the old file as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; the destination must not exist.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the folder's entries (the renames just done) durable.</summary>
    void SyncFolder(string folder);

    void CreateFolder(string folder);
}
