namespace Rockfall.Engine.Input;

/// <summary>The first pad's controls the game reads this frame; all false and 0 with no pad.</summary>
public readonly record struct GamepadSnapshot
{
    /// <summary>The left stick's x, -1..1.</summary>
    public float StickX { get; init; }
    public bool PadLeftHeld { get; init; }
    public bool PadRightHeld { get; init; }
    public bool PadUpPressed { get; init; }
    public bool PadDownPressed { get; init; }
    public bool AHeld { get; init; }
    public bool APressed { get; init; }
    public bool StartPressed { get; init; }
}
