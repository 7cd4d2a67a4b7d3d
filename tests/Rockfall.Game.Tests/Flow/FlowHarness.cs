using R3;
using Rockfall.Configs;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Scenes;
using Rockfall.Standins;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Flow;

/// <summary>
/// The whole application composition over fakes: the shipped content, a store, fixed frames and scene
/// loads that complete on the next frame and then enter the scene's first state.
/// </summary>
public sealed class FlowHarness : IDisposable
{
    public readonly FakeEncryptedPreferences Preferences;
    public readonly FakeFrameProvider Frames = new();
    public readonly FakeFrameClock Clock = new();
    public readonly FakeSceneSwitcher Scenes = new();
    public readonly CoroutineRunner Runner = new();
    public readonly FakeAdsService Ads = new();
    public readonly FakeAnalytics Analytics = new();
    public ApplicationContext App { get; private set; } = null!;

    public FlowHarness(FakeEncryptedPreferences? preferences = null) =>
        Preferences = preferences ?? new FakeEncryptedPreferences();

    public FlowHarness Start(bool enableDemo = false, Action<ApplicationContext>? beforeStart = null)
    {
        Events.ResetAll();
        Scenes.OnSceneBuilt = OnSceneBuilt;
        App = ApplicationStart.Run(
            GameConfigsLoader.DefaultDirectory, Preferences, Frames, Clock, Scenes, Runner,
            services => services.enableDemo = enableDemo,
            app =>
            {
                app.Ads = Ads;
                app.Analytics = Analytics;
                beforeStart?.Invoke(app);
            });
        return this;
    }

    /// <summary>One frame: pending scene loads complete first, then routines and the frame's watches.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scenes.CompletePending();
            Clock.Advance();
            Runner.Tick(Clock.Time);
            Frames.Advance();
        }
    }

    public T Active<T>() where T : class => Assert.IsType<T>(App.StateMachine.ActiveState);

    private void OnSceneBuilt(string sceneName)
    {
        if (sceneName == ScenePath.GameSceneName)
            new GameSceneInitializer(App.Game).Initialize();
        else if (sceneName == ScenePath.DemoSceneName)
            new DemoSceneInitializer(App.Game).Initialize();
    }

    public void Dispose()
    {
        App?.Dispose();
        Events.ResetAll();
    }
}
