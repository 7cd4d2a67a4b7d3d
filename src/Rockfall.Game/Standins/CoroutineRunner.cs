using System.Collections;
using Rockfall.Engine.Loop;
using Rockfall.Flow.Routines;

namespace Rockfall.Standins;

/// <summary>
/// Stands in for the engine's routine runner until it lands: the first step runs inside the start
/// call, then one step per <see cref="Tick"/>. Yield null to wait a frame, or a routine to run it to
/// its end first (its first step at once, the caller resuming in the step the inner one finishes).
/// </summary>
public sealed class CoroutineRunner : ICoroutineRunner, IFrameSystem
{
    private readonly List<Running> _running = new();
    private readonly List<Running> _stepping = new();

    public int Count => _running.Count;

    public CoroutineHandle StartCoroutine(IEnumerator routine)
    {
        var running = new Running(routine);
        running.Handle = new CoroutineHandle(running);
        _running.Add(running);
        Step(running);
        return running.Handle;
    }

    public void StopCoroutine(IEnumerator routine)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Root, routine))
            {
                _running[i].Stopped = true;
                _running.RemoveAt(i);
                return;
            }
        }
    }

    public void StopCoroutine(CoroutineHandle handle)
    {
        if (handle.Routine is Running running && _running.Remove(running))
            running.Stopped = true;
    }

    public void Tick(in FrameTime time)
    {
        // Routines started during this tick wait for the next one.
        _stepping.Clear();
        _stepping.AddRange(_running);
        for (int i = 0; i < _stepping.Count; i++)
        {
            if (!_stepping[i].Stopped)
                Step(_stepping[i]);
        }
        _stepping.Clear();
    }

    private void Step(Running running)
    {
        while (!running.Stopped && running.Stack.Count > 0)
        {
            var top = running.Stack.Peek();
            if (!top.MoveNext())
            {
                running.Stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator inner)
            {
                running.Stack.Push(inner);
                continue;
            }
            return;
        }
        if (!running.Stopped)
        {
            running.Stopped = true;
            _running.Remove(running);
        }
    }

    private sealed class Running
    {
        public readonly IEnumerator Root;
        public readonly Stack<IEnumerator> Stack = new();
        public CoroutineHandle Handle = null!;
        public bool Stopped;

        public Running(IEnumerator root)
        {
            Root = root;
            Stack.Push(root);
        }
    }
}
