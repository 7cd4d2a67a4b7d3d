/*
 * Checks that keyboard and gamepad snapshots come out of ControlMapping.Combine as the same
 * control frame. The two theories hand over one device's snapshot and leave the other at its
 * default, so a device is judged by itself; the last test gives both at once to settle which one
 * wins.
 */
using Rockfall.Engine.Input;

namespace Rockfall.Engine.Tests.Input;

public class ControlMappingTests
{
    public static TheoryData<string, KeyboardSnapshot, GamepadSnapshot> SameControl => new()
    {
        { "left", new KeyboardSnapshot { LeftHeld = true }, new GamepadSnapshot { PadLeftHeld = true } },
        { "left on the stick", new KeyboardSnapshot { LeftHeld = true }, new GamepadSnapshot { StickX = -1f } },
        { "right", new KeyboardSnapshot { RightHeld = true }, new GamepadSnapshot { StickX = 1f } },
        { "fire", new KeyboardSnapshot { SpaceHeld = true, SpacePressed = true }, new GamepadSnapshot { AHeld = true, APressed = true } },
        { "pause", new KeyboardSnapshot { EscapePressed = true }, new GamepadSnapshot { StartPressed = true } },
        { "focus back", new KeyboardSnapshot { UpPressed = true }, new GamepadSnapshot { PadUpPressed = true } },
        { "focus back with shift+tab", new KeyboardSnapshot { TabPressed = true, ShiftHeld = true }, new GamepadSnapshot { PadUpPressed = true } },
        { "focus on with tab", new KeyboardSnapshot { TabPressed = true }, new GamepadSnapshot { PadDownPressed = true } },
        { "a resting stick", default, new GamepadSnapshot { StickX = 0.2f } },
    };

    [Theory]
    [MemberData(nameof(SameControl))]
    public void TheKeyboardAndThePadGiveTheSameFrame(string control, KeyboardSnapshot keys, GamepadSnapshot pad)
    {
        var fromKeys = ControlMapping.Combine(keys, default);
        var fromPad = ControlMapping.Combine(default, pad);
        Assert.True(fromKeys == fromPad, $"{control}: keys {fromKeys}, pad {fromPad}");
        // Stops two frames from passing merely because both are empty: the stick at 0.2 must give
        // an idle frame, and the other rows must not.
        Assert.Equal(control == "a resting stick", fromPad.IsIdle);
    }

    /// <summary>
    /// The dead zone ends at 0.25 and the rest is stretched over the full range: 0.625 gives (0.625
    /// - 0.25) / 0.75 = 0.5, and the sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(-0.625f, -0.5f)]
    [InlineData(1f, 1f)]
    public void TheStickIsScaledFromTheEdgeOfItsDeadZone(float stick, float axis)
    {
        var frame = ControlMapping.Combine(default, new GamepadSnapshot { StickX = stick });
        Assert.Equal(axis, frame.MoveAxis, 3);
    }

    [Fact]
    public void OppositeKeysCancelAndAKeyOverridesTheStick()
    {
        Assert.Equal(0f, ControlMapping.Combine(new KeyboardSnapshot { LeftHeld = true, RightHeld = true }, default).MoveAxis);
        // The stick alone would give a negative axis here; the key replaces it and is not added to
        // it.
        Assert.Equal(1f, ControlMapping.Combine(new KeyboardSnapshot { RightHeld = true }, new GamepadSnapshot { StickX = -0.6f }).MoveAxis);
    }
}
