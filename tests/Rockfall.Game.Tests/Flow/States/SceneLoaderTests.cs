/*
 * Checks the two ways SceneLoader handles a scene that is already open: call back at once, or
 * build it again and call back later. The constructor opens "Main" on a bare runtime, and the two
 * counters then record scene builds and callbacks.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Scenes;

namespace Rockfall.Tests.Flow.States;

[Collection("Scene")]
public sealed class SceneLoaderTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly EngineSceneSwitcher _scenes;
    private readonly SceneLoader _loader;
    private int _built;
    private int _loaded;

    public SceneLoaderTests()
    {
        _runtime.RethrowExceptions(true);
        _runtime.Scenes.Register("Main", _ => _built++);
        _scenes = new EngineSceneSwitcher(_runtime.Scenes);
        _loader = new SceneLoader(_runtime.Routines, _scenes);
        _runtime.Scenes.LoadScene("Main");
        _runtime.Step(1.0 / 60.0);
        // The set-up load has already built the scene once; clearing the count leaves only builds
        // the loader causes.
        _built = 0;
    }

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void OpenSceneWithoutReloadCallsBackAtOnce()
    {
        _loader.Load("Main", () => _loaded++, false);

        Assert.Equal(1, _loaded);
        // Gives a wrongly queued load a frame to run, so that a zero build count means something.
        _runtime.Step(1.0 / 60.0);
        Assert.Equal(0, _built);
    }

    [Fact]
    public void ReloadOfTheOpenSceneBuildsItAgainAndCallsBackOnALaterFrame()
    {
        _loader.Load("Main", () => _loaded++, true);
        Assert.Equal(0, _loaded);

        for (int i = 0; i < 3; i++)
            _runtime.Step(1.0 / 60.0);

        Assert.Equal(1, _built);
        Assert.Equal(1, _loaded);
    }
}
