using Raylib_cs;
using Rockfall.Engine.Input;
using static Raylib_cs.Raylib;

namespace Rockfall.Engine.Raylib;

/// <summary>Reads the keys and the first pad the game uses into one control frame.</summary>
internal static class RaylibControls
{
    private const int Pad = 0;

    public static ControlFrame Read()
    {
        var keys = new KeyboardSnapshot
        {
            LeftHeld = IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A),
            RightHeld = IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D),
            SpaceHeld = IsKeyDown(KeyboardKey.Space),
            SpacePressed = IsKeyPressed(KeyboardKey.Space),
            // Alt+Enter is the fullscreen toggle, not a press.
            EnterPressed = (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)) && !AltHeld,
            UpPressed = IsKeyPressed(KeyboardKey.Up) || IsKeyPressed(KeyboardKey.W),
            DownPressed = IsKeyPressed(KeyboardKey.Down) || IsKeyPressed(KeyboardKey.S),
            TabPressed = IsKeyPressed(KeyboardKey.Tab),
            ShiftHeld = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift),
            EscapePressed = IsKeyPressed(KeyboardKey.Escape),
        };
        var pad = IsGamepadAvailable(Pad)
            ? new GamepadSnapshot
            {
                StickX = GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                PadLeftHeld = IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft),
                PadRightHeld = IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight),
                PadUpPressed = IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp),
                PadDownPressed = IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown),
                AHeld = IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
                APressed = IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown),
                StartPressed = IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight),
            }
            : default;
        return ControlMapping.Combine(keys, pad);
    }

    /// <summary>F11 or Alt+Enter went down this frame.</summary>
    public static bool FullscreenToggled =>
        IsKeyPressed(KeyboardKey.F11) || (AltHeld && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)));

    private static bool AltHeld => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
}
