using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;

namespace Rockfall.Flow.Startup;

/// <summary>
/// Lives through every scene load and turns the engine's notifications into the hub's: <c>SceneLoaded</c> after each
/// load, <c>ApplicationPaused</c> and <c>ApplicationResumed</c> from focus, from minimising and from the pause menu. Each raises
/// by itself, so one trip to the background may report a pause twice.
/// </summary>
public sealed class ApplicationManager : Behaviour
{
    private readonly Action<string> _onSceneLoaded;
    private readonly Action<bool> _onFocusChanged;
    private readonly Action<bool> _onMinimizedChanged;
    private readonly Action<bool> _onMenuChanged;
    private readonly EngineRuntime _engine;
    private bool _subscribed;

    public ApplicationManager(EngineRuntime engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _onSceneLoaded = OnSceneLoaded;
        _onFocusChanged = OnFocusChanged;
        _onMinimizedChanged = OnMinimizedChanged;
        _onMenuChanged = OnMenuChanged;
    }

    protected override void Awake()
    {
        _engine.Scenes.SceneLoaded += _onSceneLoaded;
        _engine.FocusChanged += _onFocusChanged;
        _engine.MinimizedChanged += _onMinimizedChanged;
        _engine.MenuChanged += _onMenuChanged;
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Stops listening at once; destruction waits for the frame's next safe point, which may not come at shut-down.</summary>
    internal void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        _engine.Scenes.SceneLoaded -= _onSceneLoaded;
        _engine.FocusChanged -= _onFocusChanged;
        _engine.MinimizedChanged -= _onMinimizedChanged;
        _engine.MenuChanged -= _onMenuChanged;
    }

    // Which scene loaded, and how, is not passed on.
    private static void OnSceneLoaded(string sceneName) => Events.SceneLoaded.Call();

    private static void OnFocusChanged(bool focused) => (focused ? Events.ApplicationResumed : Events.ApplicationPaused).Call();

    private static void OnMinimizedChanged(bool minimized) => (minimized ? Events.ApplicationPaused : Events.ApplicationResumed).Call();

    private static void OnMenuChanged(bool open) => (open ? Events.ApplicationPaused : Events.ApplicationResumed).Call();
}
