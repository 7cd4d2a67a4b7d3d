using Rockfall.Engine.Logging;

namespace Rockfall.Services.Remote;

/// <summary>
/// The desktop's cloud kit: available exactly when a remote source is named. Without one it says so once and
/// reports false, and the records keep their edited values. Like a kit's dependency check, the answer comes
/// later, through <c>post</c> (the loop's main-thread queue), never inside the call.
/// </summary>
public sealed class CloudKitService : ICloudKitService
{
    private readonly IRemoteConfigSource? _source;
    private readonly Action<Action> _post;
    private bool _toldUnavailable;

    public CloudKitService(IRemoteConfigSource? source, Action<Action> post)
    {
        _source = source;
        _post = post;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action<bool> callback) => _post(() => Check(callback));

    private void Check(Action<bool> callback)
    {
        if (IsInitialized)
        {
            callback(true);
            return;
        }
        if (_source == null)
        {
            if (!_toldUnavailable)
                Log.Info("No remote configuration source is set; the configuration keeps its edited values");
            _toldUnavailable = true;
            callback(false);
            return;
        }
        Log.Info("Remote configuration source: " + _source.Name);
        IsInitialized = true;
        callback(true);
    }
}
