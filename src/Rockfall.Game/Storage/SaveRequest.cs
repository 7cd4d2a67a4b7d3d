using R3;
using Rockfall.Engine.Preferences;

namespace Rockfall.Storage;

/// <summary>
/// Asks the store to write at the end of the frame once a purchase or a reward has reached the main
/// wallet. The wallet stores a changed amount from its per-frame watch, which may come in the next frame
/// when the change happened after the watches ran; so the write is asked for in this frame and the next.
/// </summary>
public sealed class SaveRequest : IFrameRunnerWorkItem
{
    private readonly IPreferencesStore? _store;
    private readonly FrameProvider _frames;
    private long _requestedAt;
    private bool _registered;

    /// <summary>A request over no store does nothing (tests and tools without a save).</summary>
    public SaveRequest(IPreferencesStore? store, FrameProvider frames)
    {
        _store = store;
        _frames = frames;
    }

    /// <summary>How many times a write was asked for (for tests and the log).</summary>
    public int Requests { get; private set; }

    public void Request()
    {
        Requests++;
        if (_store == null)
            return;
        _store.SaveAtEndOfFrame();
        _requestedAt = _frames.GetFrameCount();
        if (_registered)
            return;
        _registered = true;
        _frames.Register(this);
    }

    bool IFrameRunnerWorkItem.MoveNext(long frameCount)
    {
        if (frameCount <= _requestedAt)
            return true;
        _store!.SaveAtEndOfFrame();
        _registered = false;
        return false;
    }
}
