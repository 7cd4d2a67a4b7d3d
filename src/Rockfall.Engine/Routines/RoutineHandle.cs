namespace Rockfall.Engine.Routines;

/// <summary>Names one started routine; stays valid (reporting not running) after the routine ends.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly RoutineRecord? Record;
    internal readonly int Generation;

    internal RoutineHandle(RoutineRecord record, int generation)
    {
        Record = record;
        Generation = generation;
    }

    /// <summary>A handle that names no routine.</summary>
    public static RoutineHandle None => default;

    /// <summary>True while the routine has neither finished nor been stopped.</summary>
    public bool IsRunning => Record != null && Record.Generation == Generation && !Record.Stopped;

    public bool Equals(RoutineHandle other) => Record == other.Record && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Record, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
