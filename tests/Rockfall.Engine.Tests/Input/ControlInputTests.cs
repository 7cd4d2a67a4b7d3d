/*
 * Drives keyboard and pad input through the runtime and checks what reaches the play area, the
 * focused buttons and the pause menu. Hold pushes a control frame and steps the runtime, which
 * turns the controls into pointer events or button presses. The play area's target writes those
 * events to _log, so an empty log means that a press was taken elsewhere or ignored. The runtime
 * and the log are new for each test.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Input;
using Rockfall.Engine.Tests.Support;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Input;

/// <summary>The keyboard and pad played through the pointer: the play area, the screens' buttons and the pause menu.</summary>
public class ControlInputTests
{
    private readonly EngineRuntime _runtime = TestRuntime.Create();
    private readonly List<string> _log = new();

    public ControlInputTests() => _runtime.Input.AddPlayAreaTarget(new PlayArea(_log));

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            _runtime.Step(TestRuntime.Frame);
    }

    /// <summary>
    /// The pushed frame stays in force for later steps until another replaces it, so Hold(default)
    /// is how a test lets go of the keys. Held values act on each step, while a press counts once.
    /// </summary>
    private void Hold(ControlFrame frame, int frames = 1)
    {
        _runtime.Controls.Push(frame);
        Step(frames);
    }

    [Fact]
    public void AHeldMoveIsAPressThatDragsAcrossThePlayAreaAndLetsGoWhenTheKeysDo()
    {
        // The pointer was last seen at x 300: the keys pick up from there.
        _runtime.Input.PushMove(new Vector2(300f, 900f));
        Step();

        Hold(new ControlFrame { MoveAxis = 1f }, 3);
        Hold(default);

        float step = ControlInput.PointerSpeed * (float)TestRuntime.Frame;
        // The first frame already moves the pointer, so Down comes one step past 300. Up repeats
        // the last drag position, because letting go adds no movement.
        Assert.Equal(new[] { $"Down {300f + step:0}", $"Drag {300f + 2 * step:0}", $"Drag {300f + 3 * step:0}", $"Up {300f + 3 * step:0}" }, _log);
        Assert.False(_runtime.Input.State.IsDown);
    }

    [Fact]
    public void FireHeldStillIsAPressInPlaceAndTheDragStopsAtTheArenaEdge()
    {
        Hold(new ControlFrame { FireHeld = true, ConfirmPressed = true }, 2);
        // Two frames held give a single Down: with no movement there is no Drag, and the confirm
        // that comes with the held key adds no tap. With no earlier pointer position the press
        // starts at x 540.
        Assert.Equal(new[] { "Down 540" }, _log);
        Assert.True(_runtime.Input.State.IsDown);
        Assert.Equal(ControlInput.PressHeight, _runtime.Input.State.Position.Y);

        Hold(new ControlFrame { FireHeld = true, MoveAxis = -1f }, 60);
        // The position is clamped at 0, and reaching the edge doesn't release the press.
        Assert.Equal(0f, _runtime.Input.State.Position.X);
        Assert.True(_runtime.Input.State.IsDown);
    }

    [Fact]
    public void AConfirmLetGoWithinTheFrameIsATapOnThePlayArea()
    {
        Hold(new ControlFrame { ConfirmPressed = true });
        // Confirm without FireHeld means that the key is already up again, so Down and Up both
        // arrive in one step.
        Assert.Equal(new[] { "Down 540", "Up 540" }, _log);
        Assert.False(_runtime.Input.State.IsDown);
    }

    [Fact]
    public void ConfirmPressesTheDefaultButtonAndItsHeldKeyDoesNotFireAfterwards()
    {
        var (canvas, buttons) = Screen("Next", "Shop");
        buttons[0].IsDefault = true;
        int next = 0;
        buttons[0].Clicked += () => next++;

        Hold(new ControlFrame { FireHeld = true, ConfirmPressed = true }, 5);
        // One click over five frames, although the same control frame stays pushed. The held key
        // must not reach the play area either, which the empty log shows.
        Assert.Equal(1, next);
        Assert.Empty(_log);

        // Let go, and with no screen left Space fires again.
        Hold(default);
        _runtime.Ui.Remove(canvas);
        // Fires only because the release was seen first; the press that clicked the button doesn't
        // carry over.
        Hold(new ControlFrame { FireHeld = true, ConfirmPressed = true });
        Assert.Equal(new[] { "Down 540" }, _log);
    }

    [Fact]
    public void TheFocusStepsThroughAScreensButtonsInReadingOrderAndWraps()
    {
        // Added out of order: the focus follows the layout, not the tree.
        var (_, buttons) = Screen("Bottom", "Top", "Middle");
        var clicked = new List<string>();
        foreach (var b in buttons)
        {
            var name = b.Name;
            b.Clicked += () => clicked.Add(name);
        }

        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Hold(new ControlFrame { FocusStep = 1 });
            order.Add(_runtime.Ui.FocusedButton!.Name);
        }
        // One step back from Top wraps round to Bottom.
        Hold(new ControlFrame { FocusStep = -1 });
        Assert.Equal(new[] { "Top", "Middle", "Bottom", "Top" }, order);
        Assert.Equal("Bottom", _runtime.Ui.FocusedButton!.Name);
        Assert.True(_runtime.Ui.FocusedButton.IsFocused);

        Hold(new ControlFrame { ConfirmPressed = true });
        Assert.Equal(new[] { "Bottom" }, clicked);

        // A button switched off loses the focus; Enter then presses nothing.
        buttons[0].IsActive = false;
        // buttons[0] is Bottom, the button that had the focus.
        Assert.Null(_runtime.Ui.FocusedButton);
        Hold(new ControlFrame { ConfirmPressed = true });
        Assert.Single(clicked);
    }

    [Fact]
    public void PauseStopsTheLoopReleasesTheHeldPressAndPauseOrResumeGoesOn()
    {
        var pauses = new List<bool>();
        _runtime.PauseChanged += pauses.Add;
        Hold(new ControlFrame { FireHeld = true }, 2);
        // Read before the pause is pressed. The count stays equal afterwards, so the pause takes
        // effect before the loop advances in that same step.
        long frames = _runtime.Loop.FrameCount;

        Hold(new ControlFrame { FireHeld = true, PausePressed = true });
        Step(10);
        Assert.True(_runtime.IsMenuOpen);
        Assert.True(_runtime.IsPaused);
        Assert.Equal(frames, _runtime.Loop.FrameCount);
        // The key is still held, but pausing ends the press, so the play area isn't left with a
        // pointer that is down.
        Assert.Equal("Up 540", _log[^1]);
        Assert.Contains(_runtime.Menu.Canvas, _runtime.Ui.Canvases);

        // Confirm presses the menu's default entry, Resume.
        Hold(new ControlFrame { ConfirmPressed = true });
        Assert.False(_runtime.IsMenuOpen);
        Assert.DoesNotContain(_runtime.Menu.Canvas, _runtime.Ui.Canvases);
        Step();
        Assert.True(_runtime.Loop.FrameCount > frames);

        Hold(new ControlFrame { PausePressed = true });
        Assert.True(_runtime.IsPaused);
        // The pause key works as a toggle: pressed with the menu open, it resumes.
        Hold(new ControlFrame { PausePressed = true });
        Assert.False(_runtime.IsPaused);
        Assert.Equal(new[] { true, false, true, false }, pauses);
    }

    [Fact]
    public void TheMenuTakesThePointerWhilePausedAndItsEntriesDoWhatTheySay()
    {
        int settings = 0;
        _runtime.Menu.AddEntry("Settings", "Settings", () => settings++);
        _runtime.OpenMenu();
        Step();
        var entries = _runtime.Menu.Canvas.Find("Entries")!.Children;
        // Added entries go between Resume and Quit, so the indexes used below depend on this
        // order.
        Assert.Equal(new[] { "Resume", "Settings", "Quit" }, entries.Select(e => e.Name));

        Tap(entries[1]);
        Assert.Equal(1, settings);
        // An added entry runs its action and leaves the menu open, whereas Resume closes it.
        Assert.True(_runtime.IsMenuOpen);
        Assert.Empty(_log);

        Tap(entries[0]);
        Assert.False(_runtime.IsMenuOpen);

        _runtime.OpenMenu();
        Tap(_runtime.Menu.Canvas.Find("Quit")!);
        Assert.True(_runtime.QuitRequested);
    }

    [Fact]
    public void NothingIsReadWhileTheWindowIsInTheBackground()
    {
        // The control frame is still pushed and stepped, but without focus neither the pause nor
        // the press acts.
        _runtime.SetFocused(false);
        Hold(new ControlFrame { PausePressed = true, FireHeld = true });
        Assert.False(_runtime.IsMenuOpen);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Taps the centre of an element. The layout is updated first because Rect comes from it, and
    /// an element just added or shown may not have been placed yet. Down and up are queued together
    /// and handled in the one step.
    /// </summary>
    private void Tap(UiElement element)
    {
        _runtime.Ui.UpdateLayout();
        var centre = new Vector2(element.Rect.X + element.Rect.Width / 2f, element.Rect.Y + element.Rect.Height / 2f);
        _runtime.Input.PushDown(centre);
        _runtime.Input.PushUp(centre);
        Step();
    }

    /// <summary>A screen with a column of buttons, the first named lowest on it.</summary>
    private (UiCanvas, List<UiButton>) Screen(params string[] names)
    {
        var canvas = _runtime.Ui.Add(new UiCanvas("Screen"));
        var buttons = new List<UiButton>();
        // The heights are deliberately out of order, with a larger y lower on the screen, so tree
        // order and reading order differ. There are three, so more than three names would run past
        // the end of the array.
        float[] heights = { 1700f, 300f, 1000f };
        for (int i = 0; i < names.Length; i++)
        {
            var button = canvas.Add(new UiButton(names[i]) { SizeDelta = new Vector2(400f, 120f) });
            // With both anchors at one point the button keeps the size in SizeDelta and doesn't
            // stretch with its parent.
            button.AnchorMin = button.AnchorMax = Vector2.Zero;
            button.AnchoredPosition = new Vector2(340f, heights[i]);
            buttons.Add(button);
        }
        return (canvas, buttons);
    }

    /// <summary>
    /// Logs only x, rounded to a whole number, so the expected text doesn't depend on small float
    /// errors.
    /// </summary>
    private sealed class PlayArea(List<string> log) : IPointerTarget
    {
        public void OnPointerDown(in PointerEvent e) => log.Add($"Down {e.Position.X:0}");
        public void OnPointerDrag(in PointerEvent e) => log.Add($"Drag {e.Position.X:0}");
        public void OnPointerUp(in PointerEvent e) => log.Add($"Up {e.Position.X:0}");
    }
}
