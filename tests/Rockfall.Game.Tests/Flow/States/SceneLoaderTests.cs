using Rockfall.Flow.Scenes;
using Rockfall.Standins;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Flow.States;

public sealed class SceneLoaderTests
{
    private readonly FakeSceneSwitcher _scenes = new() { ActiveSceneName = "Main" };
    private readonly CoroutineRunner _runner = new();
    private int _loaded;

    private void Frame()
    {
        _scenes.CompletePending();
        _runner.Tick(default);
    }

    [Fact]
    public void OpenSceneWithoutReloadCallsBackAtOnce()
    {
        new SceneLoader(_runner, _scenes).Load("Main", () => _loaded++, false);

        Assert.Equal(1, _loaded);
        Assert.Empty(_scenes.Requested);
    }

    [Fact]
    public void ReloadOfTheOpenSceneLoadsItAndCallsBackOnALaterFrame()
    {
        new SceneLoader(_runner, _scenes).Load("Main", () => _loaded++, true);
        Assert.Equal(0, _loaded);

        Frame();

        Assert.Equal(1, _loaded);
        Assert.Equal(new[] { "Main" }, _scenes.Requested);
        Frame();
        Assert.Equal(1, _loaded);
    }
}
