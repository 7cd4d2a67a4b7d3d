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

    /// <summary>Takes the lock, creating the directory when needed; false when another running game holds it. Other failures throw.</summary>
    public static bool TryAcquire(string dataDirectory, [NotNullWhen(true)] out DataDirectoryLock? directoryLock) =>
        Acquire(dataDirectory, out directoryLock, out string? problem) switch
        {
            DataDirectoryLockResult.Acquired => true,
            DataDirectoryLockResult.HeldByAnother => false,
            _ => throw new IOException(problem),
        };

    /// <summary>
    /// Takes the lock, creating the directory when needed. Never throws for what the disk does: a folder
    /// that cannot be written, is not permitted or is not a real folder is <see cref="DataDirectoryLockResult.Unusable"/>
    /// with <paramref name="problem"/> saying why in a few words.
    /// </summary>
    public static DataDirectoryLockResult Acquire(string dataDirectory, out DataDirectoryLock? directoryLock,
        out string? problem)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        directoryLock = null;
        problem = null;
        string directory;
        try
        {
            directory = Path.GetFullPath(dataDirectory);
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            problem = $"the folder cannot be made ({e.Message.TrimEnd('.')})";
            return DataDirectoryLockResult.Unusable;
        }
        string path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return DataDirectoryLockResult.HeldByAnother;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            // A lock file left behind on a folder we may not write: held only if someone holds it now.
            problem = HeldReadOnly(path) ? null : $"it cannot be written ({e.Message.TrimEnd('.')})";
            return problem == null ? DataDirectoryLockResult.HeldByAnother : DataDirectoryLockResult.Unusable;
        }
        try
        {
            // The holder's process id, for a player wondering which game has it; the lock itself is the open file.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
        directoryLock = new DataDirectoryLock(directory, stream);
        return DataDirectoryLockResult.Acquired;
    }

    private static bool HeldReadOnly(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return true;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return false;
        }
    }

    /// <summary>The open was refused because another process has the file locked (EWOULDBLOCK; a sharing or lock violation on Windows).</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == 11;

    private static bool IsDiskFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// <summary>Releases the lock; the file stays, so the next game opens it rather than racing to create it.</summary>
    public void Dispose() => _stream.Dispose();
}
