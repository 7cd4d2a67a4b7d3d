using Rockfall.Engine.Preferences;

namespace Rockfall.Engine.Tests.Preferences;

/// <summary>
/// A disk in memory that records each step of every file operation and can stop dead before a named
/// step, as a crash or a power cut would. Each step is atomic and durable once done; the torn write is
/// a step of its own. Replace follows either the Unix runtime (unlink the backup, hard-link the main
/// file as the backup, rename) or Windows (rename the main file to the backup, then rename).
/// </summary>
internal sealed class RecordingFileSystem : IPreferencesFileSystem
{
    public const string Folder = "/data";

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    public List<string> Steps { get; } = new();

    /// <summary>Paths that are folders (a save's name taken by one).</summary>
    public HashSet<string> Folders { get; } = new(StringComparer.Ordinal);
    public string? CrashBefore { get; set; }
    public bool WindowsReplace { get; set; }
    public bool Crashed { get; private set; }

    public static string PathOf(string name) => Folder + "/" + name;

    /// <summary>What a new start finds on the disk: the files as the crash left them.</summary>
    public RecordingFileSystem AfterRestart()
    {
        var disk = new RecordingFileSystem { WindowsReplace = WindowsReplace };
        foreach (var (path, bytes) in Files)
            disk.Files[path] = bytes;
        return disk;
    }

    public bool Exists(string path)
    {
        ThrowIfCrashed();
        return Files.ContainsKey(path);
    }

    public bool IsFolder(string path)
    {
        ThrowIfCrashed();
        return Folders.Contains(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        ThrowIfCrashed();
        return Files.TryGetValue(path, out var bytes) ? bytes.ToArray() : throw new FileNotFoundException(path);
    }

    /// <summary>When set, every write throws it, as a full disk or a lost permission does.</summary>
    public Exception? WriteFailure { get; set; }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (WriteFailure is { } failure)
            throw failure;
        Step($"write {Name(path)}");
        Files[path] = bytes[..(bytes.Length / 2)].ToArray();
        Step($"finish {Name(path)}");
        Files[path] = bytes.ToArray();
    }

    public void Replace(string source, string destination, string backup)
    {
        Require(source);
        Require(destination);
        if (WindowsReplace)
        {
            Step($"rename {Name(destination)} to {Name(backup)}");
            Files[backup] = Files[destination];
            Files.Remove(destination);
        }
        else
        {
            Step($"unlink {Name(backup)}");
            Files.Remove(backup);
            Step($"link {Name(backup)}");
            Files[backup] = Files[destination];
        }
        Step($"rename {Name(source)}");
        Files[destination] = Files[source];
        Files.Remove(source);
    }

    public void Move(string source, string destination)
    {
        Require(source);
        if (Files.ContainsKey(destination))
            throw new IOException($"{destination} exists");
        Step($"rename {Name(source)}");
        Files[destination] = Files[source];
        Files.Remove(source);
    }

    public void Delete(string path)
    {
        Step($"delete {Name(path)}");
        Files.Remove(path);
    }

    public void SyncFolder(string folder) => Step("sync folder");

    public void CreateFolder(string folder) => ThrowIfCrashed();

    private static string Name(string path) => Path.GetFileName(path);

    private void Require(string path)
    {
        ThrowIfCrashed();
        if (!Files.ContainsKey(path))
            throw new FileNotFoundException(path);
    }

    private void Step(string name)
    {
        ThrowIfCrashed();
        if (name == CrashBefore)
        {
            Crashed = true;
            throw new SimulatedCrash();
        }
        Steps.Add(name);
    }

    private void ThrowIfCrashed()
    {
        if (Crashed)
            throw new SimulatedCrash();
    }

    private sealed class SimulatedCrash : IOException
    {
        public SimulatedCrash() : base("simulated crash")
        {
        }
    }
}
