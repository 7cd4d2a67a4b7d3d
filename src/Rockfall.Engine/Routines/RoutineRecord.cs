using System.Collections;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    Routine,
    Condition,
}

/// <summary>One running routine: a stack of iterators (nested routines run inside their parent's record) and its wait.</summary>
internal sealed class RoutineRecord
{
    public readonly List<IEnumerator> Stack = new(4);
    public Behaviour? Owner;
    public int Generation;
    public bool Stopped;
    public RoutineWait Wait;
    public long ResumeFrame;
    public double Until;
    public RoutineRecord? AwaitedRecord;
    public int AwaitedGeneration;
    public Func<bool>? Condition;

    public void Reset()
    {
        Stack.Clear();
        Owner = null;
        AwaitedRecord = null;
        Condition = null;
    }
}
