using System.Collections;
using Rockfall.Engine.Routines;

namespace Rockfall.Flow.Scenes;

/// <summary>Loads a scene on a routine and calls back when the load has finished.</summary>
public sealed class SceneLoader
{
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly ISceneSwitcher _scenes;

    public SceneLoader(ICoroutineRunner coroutineRunner, ISceneSwitcher scenes)
    {
        _coroutineRunner = coroutineRunner;
        _scenes = scenes;
    }

    /// <summary>With <paramref name="reloadCurrentScene"/> false, asking for the open scene calls back at once without loading.</summary>
    public void Load(string sceneName, Action? onLoaded, bool reloadCurrentScene) =>
        _coroutineRunner.StartCoroutine(LoadScene(sceneName, onLoaded, reloadCurrentScene));

    private IEnumerator LoadScene(string sceneName, Action? onLoaded, bool reloadCurrentScene)
    {
        if (!reloadCurrentScene && string.Equals(_scenes.ActiveSceneName, sceneName, StringComparison.Ordinal))
        {
            onLoaded?.Invoke();
            yield break;
        }
        var load = _scenes.LoadScene(sceneName);
        while (!load.IsDone)
            yield return null;
        onLoaded?.Invoke();
    }
}
