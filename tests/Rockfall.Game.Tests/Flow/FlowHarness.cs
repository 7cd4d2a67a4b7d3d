using Rockfall.Engine.Hosting;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Scenes;
using Rockfall.Services.Localization;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Flow;

/// <summary>
/// The whole application composition on the engine's runtime, with the shipped content, a store and
/// platform services the test controls. Frames are fixed 1/60 s steps.
/// </summary>
public sealed class FlowHarness : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public readonly FakeEncryptedPreferences Preferences;
    public readonly EngineRuntime Runtime = new();
    public readonly FakeAdsService Ads = new();
    public readonly FakeAnalytics Analytics = new();
    public readonly List<string> Loaded = new();

    public FlowHarness(FakeEncryptedPreferences? preferences = null)
    {
        Preferences = preferences ?? new FakeEncryptedPreferences();
        Runtime.RethrowExceptions(true);
    }

    public ApplicationComposition App { get; private set; } = null!;

    /// <param name="gems">
    /// The wallet's gems once started. None by default, whatever the content starts a player with, so a strike
    /// makes no continue offer unless a test asks for one (with gems or a ready video).
    /// </param>
    public FlowHarness Start(bool enableDemo = false, int gems = 0)
    {
        HeadlessHost.ResetStatics();
        Events.ResetAll();
        Runtime.Scenes.SceneLoaded += Loaded.Add;
        App = ApplicationStart.Run(
            Runtime, Preferences, GameConfigsLoader.DefaultDirectory,
            services => services.enableDemo = enableDemo,
            platform => platform with
            {
                Ads = Ads,
                Analytics = Analytics,
                // Whatever the machine's locale, the scenes read in English.
                Language = new LanguageController(platform.Language.databases, null, static () => SystemLanguage.English),
            });
        App.Progression.GameStorage.Set(Rockfall.Progression.Wallet.ResourcesList.gemsCount, gems);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Step(FrameTime);
    }

    /// <summary>Steps frames until the condition holds, at most <paramref name="maxFrames"/>; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs the start-up until the first scene's first waiting state (the cover fades before the load).</summary>
    public FlowHarness ToReady()
    {
        Assert.True(RunUntil(() => App.Flow.StateMachine.ActiveState is Rockfall.Flow.States.Level.GameReadyState or Rockfall.Flow.States.Demo.TutorialDemoState, 300),
            "the first scene never became ready");
        return this;
    }

    public T Active<T>() where T : class => Assert.IsType<T>(App.Flow.StateMachine.ActiveState);

    /// <summary>The cart is struck; returns once the death moment has played and the level's fate is decided.</summary>
    public void Die()
    {
        Rockfall.Flow.Hub.Events.PlayerDied.Call();
        Assert.True(RunUntil(() => App.Flow.StateMachine.ActiveState is not Rockfall.Flow.States.Level.DeathMomentState, 120),
            "the death moment never ended");
    }

    public void Dispose()
    {
        App?.Dispose();
        Events.ResetAll();
    }
}
