using Rockfall.Engine.Preferences;

namespace Rockfall.Engine.Tests.Preferences;

/// <summary>
/// A disk in memory with a page cache: file data becomes durable only when flushed, folder entries
/// (creations, renames, links, unlinks) only when the folder is synced. Before each primitive step it
/// hands every disk a power cut or a crash could leave there to <see cref="StopPoint"/>: the cache as
/// it stands (a crash), only what was synced (a power cut), and the synced data under the cached
/// entries (a power cut on a file system that journals entries ahead of data).
/// Replace follows the Unix runtime (unlink the backup, hard-link the main file as the backup, rename)
/// or Windows (rename the main file to the backup, then rename).
/// </summary>
internal sealed class PowerLossFileSystem : IPreferencesFileSystem
{
    public const string Folder = "/data";

    private Dictionary<string, int> _entries = new(StringComparer.Ordinal);
    private Dictionary<string, int> _durableEntries = new(StringComparer.Ordinal);
    private readonly Dictionary<int, byte[]> _data = new();
    private readonly Dictionary<int, byte[]> _durableData = new();
    private int _nextInode = 1;

    /// <summary>Called before each step with a disk that stopping there could leave, three times per step.</summary>
    public Action<PowerLossFileSystem>? StopPoint { get; set; }

    public bool WindowsReplace { get; init; }

    /// <summary>Steps passed so far.</summary>
    public long Steps { get; private set; }

    public static string PathOf(string name) => Folder + "/" + name;

    /// <summary>A disk holding these entries and data, all durable.</summary>
    private static PowerLossFileSystem Settled(Dictionary<string, int> entries, Dictionary<int, byte[]> data)
    {
        var disk = new PowerLossFileSystem();
        foreach (var (path, inode) in entries)
        {
            // An entry whose data never reached the disk reads as an empty file.
            byte[] bytes = data.TryGetValue(inode, out var d) ? d : [];
            disk._entries[path] = inode;
            disk._durableEntries[path] = inode;
            disk._data[inode] = bytes;
            disk._durableData[inode] = bytes;
            disk._nextInode = Math.Max(disk._nextInode, inode + 1);
        }
        return disk;
    }

    public bool Exists(string path) => _entries.ContainsKey(path);

    public bool IsFolder(string path) => false;

    public byte[] ReadAllBytes(string path) =>
        _entries.TryGetValue(path, out int inode) ? _data[inode].ToArray() : throw new FileNotFoundException(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Step();
        if (!_entries.TryGetValue(path, out int inode))
            _entries[path] = inode = _nextInode++;
        _data[inode] = bytes[..(bytes.Length / 2)].ToArray();
        Step();
        _data[inode] = bytes.ToArray();
        Step();
        _durableData[inode] = _data[inode];
    }

    public void Replace(string source, string destination, string backup)
    {
        Require(source);
        Require(destination);
        if (WindowsReplace)
        {
            Rename(destination, backup);
        }
        else
        {
            Step();
            _entries.Remove(backup);
            Step();
            _entries[backup] = _entries[destination];
        }
        Rename(source, destination);
    }

    public void Move(string source, string destination)
    {
        Require(source);
        if (_entries.ContainsKey(destination))
            throw new IOException($"{destination} exists");
        Rename(source, destination);
    }

    public void Delete(string path)
    {
        Step();
        _entries.Remove(path);
    }

    public void SyncFolder(string folder)
    {
        Step();
        _durableEntries = new Dictionary<string, int>(_entries, StringComparer.Ordinal);
    }

    public void CreateFolder(string folder)
    {
    }

    private void Rename(string source, string destination)
    {
        Step();
        _entries[destination] = _entries[source];
        _entries.Remove(source);
    }

    private void Require(string path)
    {
        if (!_entries.ContainsKey(path))
            throw new FileNotFoundException(path);
    }

    private void Step()
    {
        Steps++;
        if (StopPoint is not { } stop)
            return;
        stop(Settled(_entries, _data));
        stop(Settled(_durableEntries, _durableData));
        stop(Settled(_entries, _durableData));
    }
}
