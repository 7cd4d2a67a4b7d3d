using System.Numerics;
using Rockfall.Engine.Input;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Hosting;

/// <summary>
/// Plays the keyboard and the pad through the pointer, so the game needs no second set of rules: a move or fire
/// held is a press on the play area that drags sideways (as a finger would), confirm presses the focused or
/// default button, the focus steps through a screen's buttons, and pause opens or closes the menu.
/// </summary>
public sealed class ControlInput
{
    /// <summary>How fast a held move drags the pointer, in virtual pixels a second (the arena in under a second).</summary>
    public const float PointerSpeed = 1500f;

    /// <summary>Where the keyboard's press lands: over the arena, clear of the screens' bottom panels.</summary>
    public const float PressHeight = UiCanvas.ReferenceHeight * 0.45f;

    private readonly EngineRuntime _runtime;
    private ControlFrame _pending;
    private float _x = UiCanvas.ReferenceWidth * 0.5f;
    private bool _pressing;
    private bool _moving;
    private bool _holdTakenByButton;
    private Vector2 _lastSeen;

    internal ControlInput(EngineRuntime runtime)
    {
        _runtime = runtime;
        _lastSeen = runtime.Input.State.Position;
    }

    /// <summary>True while the keyboard or pad holds a press on the play area.</summary>
    public bool IsPressing => _pressing;

    /// <summary>The frame the host read from its devices; presses of several pushes before a step all count.</summary>
    public void Push(in ControlFrame frame)
    {
        _pending = new ControlFrame
        {
            MoveAxis = frame.MoveAxis,
            FireHeld = frame.FireHeld,
            ConfirmPressed = _pending.ConfirmPressed || frame.ConfirmPressed,
            FocusStep = frame.FocusStep != 0 ? frame.FocusStep : _pending.FocusStep,
            PausePressed = _pending.PausePressed || frame.PausePressed,
        };
    }

    internal void Apply(float deltaSeconds)
    {
        var frame = _pending;
        _pending = new ControlFrame { MoveAxis = frame.MoveAxis, FireHeld = frame.FireHeld };
        if (!_runtime.IsFocused || _runtime.IsMinimized)
            return;
        var input = _runtime.Input;
        // A press the runtime cancelled (focus lost, menu opened) is gone; the next hold presses anew.
        if (_pressing && !input.State.IsDown)
            _pressing = false;

        if (frame.PausePressed)
        {
            Release(input);
            _runtime.ToggleMenu();
            return;
        }

        var ui = _runtime.Ui;
        if (frame.FocusStep != 0)
            ui.MoveFocus(frame.FocusStep);
        bool pressedButton = frame.ConfirmPressed && !_pressing && ui.PressFocusedOrDefault();
        if (pressedButton)
            _holdTakenByButton = true;
        if (!frame.FireHeld)
            _holdTakenByButton = false;

        bool hold = !_runtime.IsMenuOpen && ((frame.FireHeld && !_holdTakenByButton) || frame.MoveAxis != 0f);
        bool moving = frame.MoveAxis != 0f && !_runtime.IsMenuOpen;
        if (moving)
        {
            // Pick up where the mouse went since the keys last moved, so the two can take turns.
            var seen = input.State.Position;
            if (!_moving && !_pressing && seen != _lastSeen && float.IsFinite(seen.X))
                _x = Math.Clamp(seen.X, 0f, UiCanvas.ReferenceWidth);
            _x = Math.Clamp(_x + frame.MoveAxis * PointerSpeed * MathF.Max(deltaSeconds, 0f), 0f, UiCanvas.ReferenceWidth);
        }
        _moving = moving;

        var at = new Vector2(_x, PressHeight);
        // A confirm let go before the frame came ("Tap to play" with a quick Space or Enter) is a tap.
        if (frame.ConfirmPressed && !pressedButton && !hold && !_pressing && !_runtime.IsMenuOpen)
        {
            ui.ClearFocus();
            Push(input, PointerPhase.Down, at);
            Push(input, PointerPhase.Up, at);
        }
        else if (hold && !_pressing)
        {
            ui.ClearFocus();
            Push(input, PointerPhase.Down, at);
            _pressing = true;
        }
        else if (hold && moving)
        {
            Push(input, PointerPhase.Move, at);
        }
        else if (!hold)
        {
            Release(input);
        }
    }

    private void Release(PointerInput input)
    {
        if (!_pressing)
            return;
        Push(input, PointerPhase.Up, new Vector2(_x, PressHeight));
        _pressing = false;
    }

    private void Push(PointerInput input, PointerPhase phase, Vector2 at)
    {
        input.PushVirtual(phase, at);
        _lastSeen = at;
    }
}
