using Rockfall.Engine.Logging;

namespace Rockfall.Services.Remote;

/// <summary>
/// Fetches the remote document off the main thread and hands it back through <c>post</c> (the loop's
/// main-thread queue) before anything reads it; there the records take what they accept. Nothing it receives
/// throws out of it.
/// </summary>
public sealed class RemoteDataService : IRemoteDataService, IDisposable
{
    private readonly ICloudKitService _cloudKit;
    private readonly IRemoteConfigSource? _source;
    private readonly IRemoteDataProvider _provider;
    private readonly Action<Action> _post;
    private readonly CancellationTokenSource _stop = new();
    private Action<bool>? _fetchResultCallback;

    public RemoteDataService(ICloudKitService cloudKit, IRemoteConfigSource? source, IRemoteDataProvider provider, Action<Action> post)
    {
        _cloudKit = cloudKit;
        _source = source;
        _provider = provider;
        _post = post;
    }

    public void Initialize(Action<bool> callback)
    {
    }

    public void LoadRemoteData(Action<bool>? callback)
    {
        if (!_cloudKit.IsInitialized || _source == null)
        {
            Log.Info("Can't load remote data, service not initialized");
            callback?.Invoke(false);
            return;
        }
        if (_fetchResultCallback != null)
        {
            Log.Error("Remote Data already loading");
            return;
        }
        _fetchResultCallback = callback;
        // The records' current values are what a source without a key falls back on; ours leaves them in place.
        var defaults = _provider.GetRemoteData();
        Log.Debug("Remote configuration defaults registered: " + defaults.Count);
        var source = _source;
        var stop = _stop.Token;
        Task.Run(async () =>
        {
            try
            {
                string text = await source.FetchAsync(stop).ConfigureAwait(false);
                _post(() => Finish(text, null));
            }
            catch (Exception e)
            {
                _post(() => Finish(null, e));
            }
        }, CancellationToken.None);
    }

    private void Finish(string? text, Exception? error)
    {
        if (_stop.IsCancellationRequested)
            return;
        if (error is OperationCanceledException)
        {
            ReportError("Fetch canceled.");
            return;
        }
        if (error != null || text == null)
        {
            ReportError("Fetch encountered an error. " + error?.Message);
            return;
        }
        if (!RemoteSettingsJson.TryParseObject(text, out var values, out string? problem))
        {
            ReportError(problem!);
            return;
        }
        _provider.RemoteDataLoaded(values!);
        Log.Info("Remote configuration loaded");
        Complete(true);
    }

    private void ReportError(string message)
    {
        Log.Warning("Remote configuration loading ERROR: " + message);
        Complete(false);
    }

    private void Complete(bool result)
    {
        var callback = _fetchResultCallback;
        _fetchResultCallback = null;
        callback?.Invoke(result);
    }

    /// <summary>A fetch still running at quit is dropped: its result is never applied.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        (_source as IDisposable)?.Dispose();
    }
}
