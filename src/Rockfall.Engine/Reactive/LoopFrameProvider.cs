using R3;
using R3.Collections;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Reactive;

/// <summary>
/// R3's frame provider driven by the game loop: work items advance once per frame, in the phase the provider
/// was plugged into (a frame system, or an end-of-frame system).
/// </summary>
public sealed class LoopFrameProvider : FrameProvider, IFrameSystem, IEndOfFrameSystem
{
    private readonly object _gate = new();
    private FreeListCore<IFrameRunnerWorkItem> _items;
    private readonly GameLoop? _loop;
    private long _frameCount;

    /// <summary>A provider whose frame count is the loop's own (or, without a loop, the last ticked frame's).</summary>
    public LoopFrameProvider(GameLoop? loop = null)
    {
        _loop = loop;
        _items = new FreeListCore<IFrameRunnerWorkItem>(_gate);
    }

    /// <summary>Work items registered and not yet finished.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var item in _items.AsSpan())
                if (item != null) n++;
            return n;
        }
    }

    // Read from the loop so operators called in Update see the current frame, not the last tick's.
    public override long GetFrameCount() => _loop?.FrameCount ?? _frameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(callback, out _);
    }

    /// <summary>Advances every work item by one frame, dropping those that report they are done.</summary>
    public void Tick(in FrameTime time)
    {
        _frameCount = time.FrameCount;
        var span = _items.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            var item = span[i];
            if (item == null) continue;
            bool more;
            try
            {
                more = item.MoveNext(_frameCount);
            }
            catch (Exception e)
            {
                Log.Exception("A frame work item failed", e);
                more = false;
            }
            if (!more) _items.Remove(i);
        }
    }

    void IEndOfFrameSystem.EndOfFrame(in FrameTime time) => Tick(in time);
}
