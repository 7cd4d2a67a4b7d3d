/*
 * Carries out the preferences' file operations on the real disk. Most calls go straight to File
 * and Directory, so their exceptions reach the caller; the extra work here is for durability.
 * WriteDurably pushes a file's bytes to the disk, and SyncFolder, called after a rename, does the
 * same for the folder entry. Folder syncing goes through libc on Linux only, and the failures it
 * handles are logged rather than thrown, with two flags remembering what has already gone wrong.
 */
using System.Runtime.InteropServices;
using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Preferences;

/// <summary>The real disk.</summary>
internal sealed partial class OsPreferencesFileSystem : IPreferencesFileSystem
{
    /// <summary>
    /// Limits the sync warning to the first failure; later syncs are still tried.
    /// </summary>
    private bool _folderSyncFailureLogged;
    /// <summary>
    /// Set once libc or one of its functions cannot be found, after which SyncFolder returns at
    /// once.
    /// </summary>
    private bool _folderSyncUnavailable;

    public bool Exists(string path) => File.Exists(path);

    public bool IsFolder(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered: a buffered stream's Flush(true) has skipped the fsync on some runtimes.
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
        };
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// File.Replace throws when the destination does not exist, so a first file has to be put in
    /// place with Move.
    /// </summary>
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public void SyncFolder(string folder)
    {
        // .NET cannot sync a folder; without it a rename may not survive a power cut.
        if (!OperatingSystem.IsLinux() || _folderSyncUnavailable)
            return;
        int error;
        try
        {
            error = SyncLinuxFolder(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _folderSyncUnavailable = true;
            Log.Warning($"Cannot sync folders on this system ({e.Message}); saves still go through");
            return;
        }
        if (error != 0 && !_folderSyncFailureLogged)
        {
            _folderSyncFailureLogged = true;
            Log.Warning($"Could not sync the folder '{folder}' to disk (error {error}); saves still go through");
        }
    }

    private static int SyncLinuxFolder(string folder)
    {
        const int readOnly = 0;
        // O_DIRECTORY differs between the Arm and the x86 families.
        int directory = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64
            ? 0x4000
            : 0x10000;
        // A negative descriptor means the open failed, and then there is nothing to close.
        int fd = Open(folder, readOnly | directory);
        if (fd < 0)
            return Marshal.GetLastPInvokeError();
        int result = Fsync(fd);
        // The error is read before Close runs, because Close also records a last error and would
        // overwrite the one from fsync.
        int error = result != 0 ? Marshal.GetLastPInvokeError() : 0;
        Close(fd);
        return error;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
