/*
 * Checks that StartupHooks turns what a headless host reports (scene loads, lost focus,
 * minimising, the menu) into the static Events and holds running tweens while the game is away.
 * The constructor clears Events, starts the hooks on the host's runtime and then subscribes
 * handlers that append to _raised, so a test compares both the number and the order of events.
 * Trips feeds one theory with sequences of words that Report translates into host calls. Dispose
 * ends the hooks before it clears the events and drops the host.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Startup;

namespace Rockfall.Tests.Flow.Startup;

/// <summary>
/// Events is static, so these tests share the "Scene" collection with the other scene tests; xUnit
/// does not run tests of one collection in parallel.
/// </summary>
[Collection("Scene")]
public sealed class StartupHooksTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly StartupHooks _hooks;
    private readonly List<string> _raised = new();

    public StartupHooksTests()
    {
        Events.ResetAll();
        _host = new HeadlessHost();
        _hooks = StartupHooks.Run(_host.Runtime);
        Events.SceneLoaded += () => _raised.Add("SceneLoaded");
        Events.ApplicationPaused += () => _raised.Add("Paused");
        Events.ApplicationResumed += () => _raised.Add("Resumed");
    }

    public void Dispose()
    {
        // One test has already disposed the hooks when this runs, so StartupHooks.Dispose has to
        // accept a second call.
        _hooks.Dispose();
        Events.ResetAll();
        _host.Dispose();
    }

    [Fact]
    public void EverySceneLoadRaisesSceneLoadedOnceAndTheManagerOutlivesTheLoads()
    {
        _host.Scenes.Register("A", s => s.CreateObject("a"));
        _host.Scenes.Register("B", s => s.CreateObject("b"));

        _host.Scenes.LoadScene("A");
        _host.RunFrame();
        _host.Scenes.LoadScene("B");
        _host.RunFrame();
        // Loading the scene that is already current still counts as a load, hence three events for
        // A, B, B.
        _host.Scenes.LoadScene("B");
        _host.RunFrame();

        Assert.Equal(new[] { "SceneLoaded", "SceneLoaded", "SceneLoaded" }, _raised);
        Assert.False(_hooks.Manager.SceneObject.IsDestroyed);
        Assert.Same(_hooks.Manager, _host.Scenes.FindObjectOfType<ApplicationManager>());
    }

    public static TheoryData<string, string[], int> Trips => new()
    {
        // case, what the host reports in order, pauses (and resumes) raised
        { "focus lost and regained", new[] { "unfocus", "focus" }, 1 },
        { "minimised and restored", new[] { "minimise", "restore" }, 1 },
        { "a trip to the background reports both", new[] { "unfocus", "minimise", "restore", "focus" }, 2 },
        { "the pause menu opened and closed", new[] { "menu", "back" }, 1 },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void ATripAwayRaisesPausedAndResumedAndHoldsTheRunningTweensMeanwhile(string name, string[] trip, int times)
    {
        _ = name;
        float value = 0f;
        var running = _host.Runtime.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        // The owner's own pause has to survive the trip: resuming restarts what the hooks held,
        // not this tween.
        var pausedByItsOwner = _host.Runtime.Tweens.Float(0f, 1f, 1f, _ => { }).Pause();
        _host.RunFrames(6);
        float before = value;

        Report(trip[0]);
        Assert.False(running.IsPlaying);
        // Each report raises by itself, so tweens may resume before the trip ends; the game itself stays stopped until it does.
        for (int i = 1; i < trip.Length; i++)
        {
            _host.RunFrames(3);
            Report(trip[i]);
        }

        // Pauses come first, then as many resumes: with times = 2 the list is Paused, Paused,
        // Resumed, Resumed.
        Assert.Equal(Enumerable.Repeat("Paused", times).Concat(Enumerable.Repeat("Resumed", times)), _raised);
        // No frame has run since the last report, so the value still stands where the trip began
        // although the tween plays again.
        Assert.Equal(before, value);
        Assert.True(running.IsPlaying);
        Assert.False(pausedByItsOwner.IsPlaying);
        _host.RunFrames(6);
        Assert.True(value > before);
    }

    [Fact]
    public void DisposedHooksRaiseNothingMoreAndLetTheTweensBe()
    {
        _host.Scenes.Register("A", _ => { });
        var running = _host.Runtime.Tweens.Float(0f, 1f, 1f, _ => { });
        _hooks.Dispose();

        _host.Scenes.LoadScene("A");
        _host.RunFrame();
        _host.SetFocused(false);

        // The disposed hooks neither raise for the load nor pause the tween when focus goes.
        Assert.Empty(_raised);
        Assert.True(running.IsPlaying);
        _host.SetFocused(true);
        _host.RunFrame();
        Assert.Null(_host.Scenes.FindObjectOfType<ApplicationManager>());
    }

    [Fact]
    public void EveryAutoLoadedTypeOfTheGameIsRunByTheHooks()
    {
        // Both sides are sorted by full name because the order of the types is not part of the
        // check.
        var marked = typeof(IAutoLoadable).Assembly.GetTypes()
            .Where(t => !t.IsInterface && typeof(IAutoLoadable).IsAssignableFrom(t))
            .OrderBy(t => t.FullName);
        Assert.Equal(marked, StartupHooks.AutoLoadedTypes.OrderBy(t => t.FullName));
        // Two empty lists would also be equal, so one known type is asked for by name.
        Assert.Contains(typeof(TweenManager), StartupHooks.AutoLoadedTypes);
    }

    private void Report(string what)
    {
        switch (what)
        {
            case "unfocus": _host.SetFocused(false); break;
            case "focus": _host.SetFocused(true); break;
            case "minimise": _host.SetMinimized(true); break;
            case "restore": _host.SetMinimized(false); break;
            case "menu": _host.Runtime.OpenMenu(); break;
            case "back": _host.Runtime.CloseMenu(); break;
            // A misspelt word in Trips fails here instead of passing as a step that did nothing.
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }
}
