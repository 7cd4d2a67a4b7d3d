/*
 * Hands out one load object per request and marks it done when the scene manager's SceneLoaded
 * event names the same scene. Loads wait in a list between the request and that event; after
 * Dispose, pending ones are no longer completed.
 */
using Rockfall.Engine.Scenes;

namespace Rockfall.Flow.Scenes;

/// <summary>Scene loads through the engine's scene manager; a load is done when the manager reports that scene loaded.</summary>
public sealed class EngineSceneSwitcher : ISceneSwitcher, IDisposable
{
    private readonly SceneManager _manager;
    private readonly List<Load> _pending = new();

    public EngineSceneSwitcher(SceneManager manager)
    {
        _manager = manager;
        _manager.SceneLoaded += OnSceneLoaded;
    }

    public string ActiveSceneName => _manager.ActiveSceneName;

    public ISceneLoad LoadScene(string sceneName)
    {
        var load = new Load(sceneName);
        // Listed before the manager is called, so a SceneLoaded raised within that call still
        // finds it.
        _pending.Add(load);
        _manager.LoadScene(sceneName);
        return load;
    }

    private void OnSceneLoaded(string sceneName)
    {
        // Walks backwards because RemoveAt shifts the later entries; one report completes every
        // pending load of that name.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_pending[i].SceneName, sceneName, StringComparison.Ordinal))
            {
                _pending[i].IsDone = true;
                _pending.RemoveAt(i);
            }
        }
    }

    public void Dispose() => _manager.SceneLoaded -= OnSceneLoaded;

    private sealed class Load : ISceneLoad
    {
        public Load(string sceneName) => SceneName = sceneName;

        public string SceneName { get; }

        public bool IsDone { get; set; }
    }
}
