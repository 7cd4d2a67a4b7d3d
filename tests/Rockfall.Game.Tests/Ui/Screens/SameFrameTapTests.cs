/*
 * Queues a press and its release before a single step, so both reach the game in one frame. One
 * test taps the play area to start a level, the other taps the failed screen's button after a
 * death.
 */
using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Flow.States.Level;
using Rockfall.Tests.Flow;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Ui.Screens;

/// <summary>A press and its release that arrive in the same frame (a touchpad tap) count as a tap everywhere.</summary>
[Collection("Scene")]
public sealed class SameFrameTapTests : IDisposable
{
    private static readonly Vector2 PlayArea = new(UiCanvas.ReferenceWidth * 0.5f, UiCanvas.ReferenceHeight * 0.62f);

    private readonly FlowHarness _flow = new FlowHarness().Start().ToReady();

    public void Dispose() => _flow.Dispose();

    private UiCanvas Hud => _flow.App.Interface.Root.Canvases.Single(c => c.Name == "GameHUD");

    private void TapInOneFrame(Vector2 at)
    {
        _flow.Runtime.Input.PushDown(at);
        _flow.Runtime.Input.PushUp(at);
        _flow.Step();
    }

    [Fact]
    public void AOneFrameTapOnThePlayAreaStartsTheLevel()
    {
        _flow.Step(30);

        TapInOneFrame(PlayArea);

        _flow.Active<GameLoopState>();
    }

    [Fact]
    public void AOneFrameTapOnTheFailedScreensButtonPressesIt()
    {
        int requests = 0;
        _flow.App.Interface.Screens.Get<LevelFailedScreenModel>().OnPlayNext += () => requests++;
        // The level has to be started before the player can die in it.
        TapInOneFrame(PlayArea);
        _flow.Die();
        _flow.Active<LevelFailedState>();
        // The button's centre is read after these frames, so that the tap aims at where the button
        // has come to rest.
        _flow.Step(60);
        var retry = Assert.IsType<UiButton>(Hud.Find("LevelFailedScreen")!.Find("NextLevel"));

        TapInOneFrame(retry.Rect.Center);

        // One tap must give exactly one request and leave the button disabled.
        Assert.Equal(1, requests);
        Assert.False(retry.Interactable);
    }
}
