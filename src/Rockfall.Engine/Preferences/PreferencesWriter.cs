namespace Rockfall.Engine.Preferences;

/// <summary>
/// The store's own writer thread: takes one encoded save at a time and puts it on disk (temporary file
/// flushed to disk, rename keeping the backup, folder sync), so the main thread never waits on the disk.
/// One file operation is in flight at most; the store hands over the next save only once this one is done.
/// </summary>
internal sealed class PreferencesWriter : IDisposable
{
    private const int Idle = 0;
    private const int Writing = 1;
    private const int Done = 2;

    private readonly IPreferencesFileSystem _fileSystem;
    private readonly string _folder;
    private readonly string _file;
    private readonly string _backup;
    private readonly string _temporary;
    private readonly SemaphoreSlim _start = new(0);
    private readonly ManualResetEventSlim _finished = new(true);

    private Thread? _thread;
    private ReadOnlyMemory<byte> _bytes;
    private Exception? _failure;
    private int _state;
    private volatile bool _stopping;

    private readonly bool _inline;

    /// <param name="inline">Write on the caller's thread, finished when <see cref="Start"/> returns (tests that count frames).</param>
    public PreferencesWriter(IPreferencesFileSystem fileSystem, string folder, string file, string backup, string temporary,
        bool inline)
    {
        _inline = inline;
        _fileSystem = fileSystem;
        _folder = folder;
        _file = file;
        _backup = backup;
        _temporary = temporary;
    }

    /// <summary>True while a save is being written or its outcome has not been taken.</summary>
    public bool IsBusy => Volatile.Read(ref _state) != Idle;

    /// <summary>Starts writing <paramref name="bytes"/>, which must stay untouched until the outcome is taken.</summary>
    public void Start(ReadOnlyMemory<byte> bytes)
    {
        if (Volatile.Read(ref _state) != Idle)
            throw new InvalidOperationException("A save is still being written");
        ObjectDisposedException.ThrowIf(_stopping, this);
        _bytes = bytes;
        _failure = null;
        _finished.Reset();
        Volatile.Write(ref _state, Writing);
        if (_inline)
        {
            WriteAndFinish();
            return;
        }
        EnsureThread();
        _start.Release();
    }

    /// <summary>When the last save has finished, takes its outcome: true, with the failure or null.</summary>
    public bool TryTakeOutcome(out Exception? failure)
    {
        failure = null;
        if (Volatile.Read(ref _state) != Done)
            return false;
        failure = _failure;
        _failure = null;
        _bytes = default;
        Volatile.Write(ref _state, Idle);
        return true;
    }

    /// <summary>Blocks until the save in flight is on disk (quitting, or a test).</summary>
    public void WaitUntilFinished() => _finished.Wait();

    public void Dispose()
    {
        if (_stopping)
            return;
        _finished.Wait();
        _stopping = true;
        if (_thread != null)
        {
            _start.Release();
            _thread.Join();
        }
        _start.Dispose();
        _finished.Dispose();
    }

    private void EnsureThread()
    {
        if (_thread != null)
            return;
        // No flow of the caller's context: a log capture of whoever saved first must not follow the thread.
        using (ExecutionContext.SuppressFlow())
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "Rockfall save writer" };
            _thread.Start();
        }
    }

    private void Run()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping)
                return;
            WriteAndFinish();
        }
    }

    private void WriteAndFinish()
    {
        try
        {
            WriteFile(_bytes.Span);
        }
        catch (Exception e)
        {
            // Handed to the main thread, which logs it and retries.
            _failure = e;
        }
        Volatile.Write(ref _state, Done);
        _finished.Set();
    }

    private void WriteFile(ReadOnlySpan<byte> bytes)
    {
        // Made here rather than at start-up, so merely reading a save (a dump) creates nothing.
        _fileSystem.CreateFolder(_folder);
        _fileSystem.WriteDurably(_temporary, bytes);
        if (_fileSystem.Exists(_file))
            _fileSystem.Replace(_temporary, _file, _backup);
        else
            _fileSystem.Move(_temporary, _file);
        _fileSystem.SyncFolder(_folder);
    }
}
