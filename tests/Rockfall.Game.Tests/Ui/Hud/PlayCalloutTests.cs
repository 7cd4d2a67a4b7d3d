/*
 * Runs the whole game through the flow harness, raises the global input and pause events, and
 * reads the callout from the HUD canvas. The tests follow its text and fade, and check the loop's
 * time scale, which must be 0 during a count and 1 otherwise.
 */
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Tests.Flow;
using Rockfall.Ui.Hud;

namespace Rockfall.Tests.Ui.Hud;

/// <summary>The arena's callouts: the level's number as it starts, and the 3-2-1 that holds the game after a pause.</summary>
[Collection("Scene")]
public sealed class PlayCalloutTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start().ToReady();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Looked up again on each use, so a test reads the callout that is in the tree at that moment.
    /// </summary>
    private PlayCalloutView Callout =>
        Assert.IsType<PlayCalloutView>(_flow.App.Interface.Root.Canvases.Single(c => c.Name == "GameHUD").Find("PlayCallout"));

    private string Text => Assert.IsType<UiText>(Callout.Find("Callout")).Text;

    [Fact]
    public void EachLevelStartsWithItsNumberWhichThenFades()
    {
        Events.PointerDown.Call();

        Assert.Equal("Level 1", Text);
        Assert.True(Callout.Alpha > 0.9f);
        Assert.True(_flow.RunUntil(() => Callout.Alpha <= 0f, 180));
    }

    [Fact]
    public void PlayComingBackFromAPauseCountsThreeTwoOneWithTheGameHeldStill()
    {
        Events.PointerDown.Call();
        _flow.Active<GameLoopState>();
        // Lets the level play for 120 frames before the pause interrupts it.
        _flow.Step(120);

        Events.ApplicationPaused.Call();
        Events.ApplicationResumed.Call();

        // "3" must be up as soon as the game resumes, before any frame, so it seeds the list;
        // later texts are added only when they change.
        var seen = new List<string> { Text };
        Assert.Equal(0f, _flow.Runtime.Loop.TimeScale);
        Assert.True(_flow.RunUntil(() =>
        {
            if (Text != seen[^1])
                seen.Add(Text);
            return !Callout.IsCounting;
        }, 300));
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
    }

    [Fact]
    public void NoCountOutsideAnActiveLevel()
    {
        Events.ApplicationResumed.Call();

        Assert.False(Callout.IsCounting);
        Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
    }
}
