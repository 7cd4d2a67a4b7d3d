/*
 * Drives a fade screen frame by frame through a live UI loop and measures in seconds when it
 * finishes showing and when a hide switches it off. The constructor keeps hold of the settings
 * object the screen was built from, so a test can change the duration afterwards. xUnit builds a
 * new instance for each test, so no fade carries over.
 */
using Rockfall.Configs;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Ui.Fade;

namespace Rockfall.Tests.Ui.Fade;

public sealed class FadeScreenTests
{
    private readonly UiHarness _ui = new();
    private readonly UiSettings _settings = new() { fadeScreenDuration = 1.5f };
    private readonly FadeScreen _fade;

    public FadeScreenTests()
    {
        var configs = new ConfigProviderService(new SaveLoadConfigService(new List<object> { _settings }));
        _fade = new FadeScreen(_ui.Context, configs, _ui.Runtime.Routines, new LoopFrameClock(_ui.Runtime.Loop));
        _ui.Canvas.Add(_fade);
    }

    private static double Seconds(int frames) => frames * UiHarness.FrameTime;

    [Fact]
    public void TheShowEndsAfterTheFadeAndAHideDeactivatesAFifthOfASecondLater()
    {
        // The fade lasts 0.4 of the setting: 1.5 gives 0.6 here, and 0.5 gives 0.2 in the paused
        // test.
        Assert.Equal(0.6f, _fade.Duration, 4);
        bool shown = false;

        _fade.Show(() => shown = true);
        Assert.True(_fade.IsActive);
        Assert.Equal(0f, _fade.panel.GroupAlpha);
        Assert.InRange(Seconds(_ui.FramesUntil(() => shown)), 0.6, 0.64);
        Assert.Equal(1f, _fade.panel.GroupAlpha, 3);

        _fade.Hide(null);
        Assert.False(_ui.Runtime.Ui.PointerDown(new System.Numerics.Vector2(500f, 900f)));
        _ui.Runtime.Ui.CancelPointer();
        Assert.InRange(Seconds(_ui.FramesUntil(() => !_fade.IsActive)), 0.8, 0.84);
        Assert.Equal(0f, _fade.panel.GroupAlpha, 3);
    }

    [Fact]
    public void TheFadeGoesOnWhileTheGameIsPausedAndReadsTheSettingEachTime()
    {
        _ui.Runtime.Loop.TimeScale = 0f;
        _settings.fadeScreenDuration = 0.5f;
        bool shown = false;

        _fade.Show(() => shown = true);

        Assert.InRange(Seconds(_ui.FramesUntil(() => shown)), 0.2, 0.24);
    }

    [Fact]
    public void AShowRightAfterAHideIsNotCutShortByTheHidesTimer()
    {
        _fade.Show(null);
        _ui.Step(40);
        _fade.Hide(null);
        _ui.Step(10);

        // The earlier hide's deactivation is still pending here, and the 60 frames that follow run
        // past the moment it would have fired.
        _fade.Show(null);
        _ui.Step(60);

        Assert.True(_fade.IsActive);
        Assert.True(_ui.Runtime.Ui.PointerDown(new System.Numerics.Vector2(500f, 900f)));
    }
}
