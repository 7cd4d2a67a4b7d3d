namespace Rockfall.Engine.Input;

/// <summary>Keyboard and pad to the one control frame, so both drive the game through the same inputs.</summary>
public static class ControlMapping
{
    /// <summary>A stick inside this is at rest (worn sticks drift).</summary>
    public const float StickDeadZone = 0.25f;

    public static ControlFrame Combine(in KeyboardSnapshot keys, in GamepadSnapshot pad)
    {
        float axis = 0f;
        if (keys.LeftHeld || pad.PadLeftHeld) axis -= 1f;
        if (keys.RightHeld || pad.PadRightHeld) axis += 1f;
        if (axis == 0f && MathF.Abs(pad.StickX) > StickDeadZone)
            axis = Math.Clamp((pad.StickX - MathF.CopySign(StickDeadZone, pad.StickX)) / (1f - StickDeadZone), -1f, 1f);

        int step = 0;
        if (keys.UpPressed || pad.PadUpPressed || (keys.TabPressed && keys.ShiftHeld)) step = -1;
        else if (keys.DownPressed || pad.PadDownPressed || keys.TabPressed) step = 1;

        return new ControlFrame
        {
            MoveAxis = axis,
            FireHeld = keys.SpaceHeld || pad.AHeld,
            ConfirmPressed = keys.SpacePressed || keys.EnterPressed || pad.APressed,
            FocusStep = step,
            PausePressed = keys.EscapePressed || pad.StartPressed,
        };
    }
}
