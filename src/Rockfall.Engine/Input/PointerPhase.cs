namespace Rockfall.Engine.Input;

/// <summary>What a pointer event reports.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
