using Raylib_cs;
using Rockfall.Engine.Input;
using static Raylib_cs.Raylib;

namespace Rockfall.Engine.Raylib;

/// <summary>Reads the keys and the first pad the game uses, once a frame.</summary>
internal sealed class RaylibControls
{
    private const int Pad = 0;

    /// <summary>The game's controls this frame.</summary>
    public ControlFrame Frame { get; private set; }

    /// <summary>F11 or Alt+Enter went down this frame.</summary>
    public bool FullscreenToggled { get; private set; }

    public void Poll()
    {
        // Presses come from raylib's queue: a key pressed and let go between two frames (a quick tap, a
        // scripted key) is in it, while the key-state comparison misses it.
        bool space = false, enter = false, up = false, down = false, tab = false, escape = false, f11 = false;
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Space: space = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: enter = true; break;
                case KeyboardKey.Up or KeyboardKey.W: up = true; break;
                case KeyboardKey.Down or KeyboardKey.S: down = true; break;
                case KeyboardKey.Tab: tab = true; break;
                case KeyboardKey.Escape: escape = true; break;
                case KeyboardKey.F11: f11 = true; break;
            }
        }
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        // Alt+Enter is the fullscreen toggle, not a press.
        FullscreenToggled = f11 || (alt && enter);
        var keys = new KeyboardSnapshot
        {
            LeftHeld = IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A),
            RightHeld = IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D),
            SpaceHeld = IsKeyDown(KeyboardKey.Space),
            SpacePressed = space,
            EnterPressed = enter && !alt,
            UpPressed = up,
            DownPressed = down,
            TabPressed = tab,
            ShiftHeld = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift),
            EscapePressed = escape,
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
        Frame = ControlMapping.Combine(keys, pad);
    }
}
