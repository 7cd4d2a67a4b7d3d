using Rockfall.Flow.Scenes;

namespace Rockfall.Tests.Fakes;

/// <summary>Scene loads that complete when the test steps a frame, as the engine's do; each completed load runs its scene's set-up.</summary>
public sealed class FakeSceneSwitcher : ISceneSwitcher
{
    private readonly List<Load> _pending = new();

    public string ActiveSceneName { get; set; } = "Boot";

    public List<string> Requested { get; } = new();

    public Action<string>? OnSceneBuilt { get; set; }

    public ISceneLoad LoadScene(string sceneName)
    {
        var load = new Load(sceneName);
        _pending.Add(load);
        Requested.Add(sceneName);
        return load;
    }

    /// <summary>Completes the loads asked for so far; the last one wins, as in the engine.</summary>
    public void CompletePending()
    {
        if (_pending.Count == 0)
            return;
        var last = _pending[^1];
        ActiveSceneName = last.SceneName;
        foreach (var load in _pending)
            load.IsDone = load.SceneName == last.SceneName;
        _pending.Clear();
        OnSceneBuilt?.Invoke(last.SceneName);
    }

    private sealed class Load : ISceneLoad
    {
        public Load(string sceneName) => SceneName = sceneName;

        public string SceneName { get; }

        public bool IsDone { get; set; }
    }
}
