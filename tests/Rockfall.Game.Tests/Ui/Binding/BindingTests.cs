/*
 * Checks how a view receives values from reactive properties and how its show, hide and tween
 * sequences overlap and end. Probe puts a fresh ProbeView on the harness canvas; a test then
 * changes a property or calls the view, steps frames and looks at what was recorded. The first
 * value arrives during Bind, but later ones arrive on a frame step, so assertions about a change
 * must come after Step.
 */
using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Tests.Ui.Binding;

[Collection("Scene")]
public sealed class BindingTests
{
    private readonly UiHarness _ui = new();

    private ProbeView Probe()
    {
        var view = new ProbeView(_ui.Context);
        _ui.Canvas.Add(view);
        return view;
    }

    [Fact]
    public void AModelChangeReachesTheViewOnceWithTheLastValueOfTheFrame()
    {
        var property = new ReactiveProperty<int>(5);
        var view = Probe();
        view.Bind(property);
        Assert.Equal(new[] { "5" }, view.Seen);

        // Three assignments before one step collapse into a single update with 8; 6 and 7 are
        // never seen by the view.
        property.Value = 6;
        property.Value = 7;
        property.Value = 8;
        _ui.Step();
        Assert.Equal(new[] { "5", "8" }, view.Seen);

        // The same value again, and a frame with nothing new, redraw nothing.
        property.Value = 8;
        _ui.Step(3);
        Assert.Equal(new[] { "5", "8" }, view.Seen);
    }

    [Fact]
    public void ADestroyedViewNoLongerUpdates()
    {
        var property = new ReactiveProperty<string>("a");
        var view = Probe();
        view.Bind(property);

        view.Destroy();
        property.Value = "b";
        _ui.Step(2);

        Assert.Equal(new[] { "a" }, view.Seen);
        Assert.Null(view.Parent);
        Assert.True(view.IsDestroyed);
    }

    /// <summary>
    /// With updateInactive the hidden view still gets 0 on binding and 1 on the step; without it
    /// neither value arrives.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "0", "1" })]
    [InlineData(false, new string[0])]
    public void AnInactiveViewUpdatesOnlyWhenAsked(bool updateInactive, string[] expected)
    {
        var property = new ReactiveProperty<int>(0);
        var view = Probe();
        view.IsActive = false;
        view.Bind(property, updateInactive);

        property.Value = 1;
        _ui.Step();
        Assert.Equal(expected, view.Seen);

        // A value skipped while inactive is not delivered again later.
        view.IsActive = true;
        _ui.Step();
        Assert.Equal(expected, view.Seen);
    }

    [Fact]
    public void OnlyTheLastShowCallbackRunsWhenShowsOverlap()
    {
        var view = Probe();
        var calls = new List<string>();
        view.Show(() => calls.Add("a"));
        // The second show takes over from the first, whose callback is dropped rather than run
        // early.
        view.Show(() => calls.Add("b"));

        Assert.True(_ui.FramesUntil(() => !view.IsAnySequenceRunning()) > 0);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void HidingDuringTheShowCancelsTheShowsEnd()
    {
        var view = Probe();
        var calls = new List<string>();
        view.Show(() => calls.Add("shown"));
        // Five frames are well inside the half-second show, so the hide below interrupts it.
        _ui.Step(5);

        view.Hide(() => calls.Add("hidden"));
        Assert.True(_ui.FramesUntil(() => !view.IsActive) > 0);

        // Waits longer than a whole show takes, so an end left over from the cancelled show would
        // have added "shown" by now.
        _ui.Step(60);
        Assert.Equal(new[] { "hidden" }, calls);
    }

    [Fact]
    public void InterfaceAnimationsGoOnWhileTheGameIsPaused()
    {
        var view = Probe();
        view.Alpha = 0f;
        // Stops scaled game time; the show can only finish if view tweens run on unscaled time.
        _ui.Runtime.Loop.TimeScale = 0f;
        bool shown = false;

        view.Show(() => shown = true);

        // ShowSeconds is 0.5, which is 30 frames at 60 per second; the range leaves room for a few
        // frames of rounding at either end.
        Assert.InRange(_ui.FramesUntil(() => shown), 29, 33);
    }

    [Fact]
    public void SequencesLeaveTheRegistryWhenKilledOrDone()
    {
        var view = Probe();
        view.Sequence(view.MoveX(100f, 0.1f)).SetId("move");
        // Has no id and lasts 10 seconds, so it is still running after "move" is killed.
        view.Sequence(view.Scale(2f, 10f));
        Assert.True(view.ContainsSequence("move"));

        // Killing with complete jumps to the end value, so X is exactly 100 although no frame was
        // stepped.
        view.KillSequence("move", complete: true);
        Assert.False(view.ContainsSequence("move"));
        Assert.Equal(100f, view.AnchoredPosition.X);
        Assert.True(view.IsAnySequenceRunning());

        // Deactivating the view ends the scale sequence that was still running.
        view.IsActive = false;
        Assert.False(view.IsAnySequenceRunning());
    }

    [Fact]
    public void ARectangleHasNoDepth()
    {
        var view = Probe();
        view.AnchoredPosition = new System.Numerics.Vector2(3f, 4f);

        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), UiUtility.GetPosition(view));
        var e = Assert.Throws<NotImplementedException>(() => UiUtility.GetPositionZ(view));
        // Compared character for character, so rewording the exception breaks this test.
        Assert.Equal("RectTransfrom does not have anchoredPosition.z", e.Message);
    }
}
