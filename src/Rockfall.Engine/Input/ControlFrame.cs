namespace Rockfall.Engine.Input;

/// <summary>
/// One frame of the keyboard and the pad, reduced to what the game understands: a horizontal move, fire
/// held, and the presses of this frame (confirm, focus steps, pause).
/// </summary>
public readonly record struct ControlFrame
{
    /// <summary>-1 (left) to 1 (right).</summary>
    public float MoveAxis { get; init; }

    /// <summary>Fire (or the press that confirms) is held.</summary>
    public bool FireHeld { get; init; }

    /// <summary>Confirm went down this frame.</summary>
    public bool ConfirmPressed { get; init; }

    /// <summary>-1 or 1 when the focus was stepped back or on this frame, else 0.</summary>
    public int FocusStep { get; init; }

    /// <summary>Pause (open or close the menu) went down this frame.</summary>
    public bool PausePressed { get; init; }

    /// <summary>Nothing held, nothing pressed.</summary>
    public bool IsIdle => MoveAxis == 0f && !FireHeld && !ConfirmPressed && FocusStep == 0 && !PausePressed;
}
