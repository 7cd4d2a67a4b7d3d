using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// Holds the data directory for one running game: a lock file opened without sharing and kept open for
/// the run, so a second game started on the same directory cannot write over the first one's save.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "rockfall.lock";

    private readonly FileStream _stream;

    private DataDirectoryLock(string directory, FileStream stream)
    {
        Directory = directory;
        _stream = stream;
    }

    /// <summary>The full path of the locked directory.</summary>
    public string Directory { get; }

    /// <summary>
    /// Takes the lock, creating the directory when needed; false when another running game holds it.
    /// Other failures (no permission, a read-only disk) throw.
    /// </summary>
    public static bool TryAcquire(string dataDirectory, [NotNullWhen(true)] out DataDirectoryLock? directoryLock)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        string directory = Path.GetFullPath(dataDirectory);
        System.IO.Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            directoryLock = null;
            return false;
        }
        // The holder's process id, for a player wondering which game has it.
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush();
        directoryLock = new DataDirectoryLock(directory, stream);
        return true;
    }

    /// <summary>Releases the lock; the file stays, so the next game opens it rather than racing to create it.</summary>
    public void Dispose() => _stream.Dispose();
}
