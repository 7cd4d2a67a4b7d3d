namespace Rockfall.Engine.Input;

/// <summary>The keys the game reads, as the window saw them this frame (held, or pressed this frame).</summary>
public readonly record struct KeyboardSnapshot
{
    public bool LeftHeld { get; init; }
    public bool RightHeld { get; init; }
    public bool SpaceHeld { get; init; }
    public bool SpacePressed { get; init; }
    public bool EnterPressed { get; init; }
    public bool UpPressed { get; init; }
    public bool DownPressed { get; init; }
    public bool TabPressed { get; init; }
    public bool ShiftHeld { get; init; }
    public bool EscapePressed { get; init; }
}
