/*
 * Plays levels with scripted ControlFrame values instead of pointer input, checking steering,
 * firing, pausing and confirming. Hold pushes one frame of controls and steps the harness, and the
 * tests read the result from the cart's position, UniversalInput, the loop's frame count and the
 * active flow state. The constructor brings the game to the ready state, so each test begins just
 * before a level starts.
 */
using Rockfall.Arena.Player;
using Rockfall.Engine.Input;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Flow.States;

/// <summary>The shipped game played from the keyboard and pad alone, through the host's scripted controls.</summary>
[Collection("Scene")]
public sealed class DesktopControlsTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start();

    public DesktopControlsTests() => _flow.ToReady();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// The pushed controls stay in force for the steps that follow, so letting go takes another
    /// call with a default frame.
    /// </summary>
    private void Hold(ControlFrame frame, int frames = 1)
    {
        _flow.Runtime.Controls.Push(frame);
        _flow.Step(frames);
    }

    private float CartX => _flow.Runtime.Scenes.FindObjectOfType<Player>()!.Transform.Position.X;

    [Fact]
    public void AnArrowStartsTheLevelAndSteersTheCartAndSpaceFiresWhereItStands()
    {
        float start = CartX;
        // No touch is sent, so the axis alone has to start the level as well as move the cart.
        Hold(new ControlFrame { MoveAxis = 1f }, 20);
        _flow.Active<GameLoopState>();
        Assert.True(UniversalInput.IsPressed());
        Assert.True(CartX > start + 0.5f, $"the cart stayed at {CartX} (from {start})");
        Assert.True(_flow.Runtime.HidesCursor);

        Hold(default, 20);
        Assert.False(UniversalInput.IsPressed());
        float stopped = CartX;

        Hold(new ControlFrame { FireHeld = true, ConfirmPressed = true }, 20);
        Assert.True(UniversalInput.IsPressed());
        // Compared to two decimals: firing counts as a press but must not steer.
        Assert.Equal(stopped, CartX, 2);
    }

    [Fact]
    public void EscapeStopsALevelAsLosingFocusDoesAndEscapeAgainGoesOn()
    {
        var raised = new List<string>();
        Events.ApplicationPaused += () => raised.Add("Paused");
        Events.ApplicationResumed += () => raised.Add("Resumed");
        Hold(new ControlFrame { FireHeld = true }, 60);
        _flow.Active<GameLoopState>();
        // Taken before the pause key, so even the frame that carries the key may not advance the
        // loop's count.
        long frames = _flow.Runtime.Loop.FrameCount;

        Hold(new ControlFrame { FireHeld = true, PausePressed = true });
        float cart = CartX;
        // The harness steps 30 times with fire and the axis held, yet neither the loop, the cart
        // nor the press may react.
        Hold(new ControlFrame { FireHeld = true, MoveAxis = 1f }, 30);
        Assert.Equal(frames, _flow.Runtime.Loop.FrameCount);
        Assert.Equal(cart, CartX);
        Assert.False(UniversalInput.IsPressed());

        // The same key closes the pause; the default frames after it release the key and let the
        // loop count again.
        Hold(new ControlFrame { PausePressed = true });
        Hold(default, 5);
        Assert.True(_flow.Runtime.Loop.FrameCount > frames);
        _flow.Active<GameLoopState>();
        Assert.Equal(new[] { "Paused", "Resumed" }, raised);
    }

    [Fact]
    public void EnterOnTheResultsGoesOnToTheNextLevel()
    {
        Events.PointerDown.Call();
        Events.LevelComplete.Call();
        _flow.Active<LevelCompleteState>();
        Assert.False(_flow.Runtime.HidesCursor);
        var next = _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>();
        Assert.NotNull(next);

        Assert.True(_flow.RunUntil(() =>
        {
            // Pushed anew at each check, so the key is there whenever the results screen becomes
            // ready for it.
            _flow.Runtime.Controls.Push(new ControlFrame { ConfirmPressed = true });
            return _flow.App.Flow.StateMachine.ActiveState is not LevelCompleteState;
        }, 900), "Enter never pressed Next");
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 600));
    }
}
