/*
 * Exercises scene loading: registered builder callbacks, the delay between LoadScene and the
 * actual switch, and which objects outlive it. LoadScene only records a request, and the next
 * frame destroys the old scene's objects, runs the builder and raises SceneLoaded. The tests
 * therefore alternate between asking for a load and stepping the runtime, checking state on both
 * sides of the frame. Destruction is observed through IsDestroyed, through Find and through the
 * shared recorder log.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void LoadReplacesTheSceneOnTheNextFrameKeepingSurvivors()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        // Frame hooks are turned off so that the log holds lifecycle entries without one line per
        // update.
        scenes.Register("Main", c => c.CreateObject("main-object").AddComponent(new Recorder(_log, "main") { RecordFrameHooks = false }));
        scenes.Register("Demo", c => c.CreateObject("demo-object"));
        var loaded = new List<string>();
        scenes.SceneLoaded += loaded.Add;

        scenes.LoadScene("Main");
        // Nothing is built or reported until a frame runs; the request alone leaves the scene
        // empty.
        Assert.Empty(loaded);
        Assert.Empty(scenes.Objects);
        runtime.Frames(1);
        Assert.Equal(new[] { "Main" }, loaded);
        Assert.Equal("Main", scenes.ActiveSceneName);

        var survivor = scenes.CreateObject("audio");
        survivor.DontDestroyOnLoad();
        // The child is never marked itself. It survives because its parent does, and it reports
        // the parent's scene name.
        var survivorChild = scenes.CreateObject("audio-child", survivor.Transform);

        scenes.LoadScene("Demo");
        // Zero frames means the stepping loop never runs, so the old scene must still be whole
        // although a load is pending.
        runtime.Frames(0);
        Assert.Equal("Main", scenes.ActiveSceneName);
        Assert.NotNull(scenes.Find("main-object"));

        runtime.Frames(1);
        Assert.Equal(new[] { "Main", "Demo" }, loaded);
        Assert.Null(scenes.Find("main-object"));
        Assert.Contains("main.OnDestroy", _log);
        Assert.NotNull(scenes.Find("demo-object"));
        Assert.False(survivor.IsDestroyed);
        Assert.False(survivorChild.IsDestroyed);
        Assert.Equal(SceneManager.DontDestroyOnLoadSceneName, survivorChild.SceneName);
    }

    [Fact]
    public void AMarkedChildOfADoomedObjectIsLiftedToTheRootAndKept()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        scenes.Register("Main", _ => { });
        var doomed = scenes.CreateObject("doomed");
        doomed.Transform.LocalPosition = new System.Numerics.Vector2(2, 3);
        var kept = scenes.CreateObject("kept", doomed.Transform);
        kept.Transform.LocalPosition = new System.Numerics.Vector2(1, 0);
        // Marking a child whose parent is not marked must detach it, or it would be destroyed
        // along with that parent.
        kept.DontDestroyOnLoad();

        scenes.LoadScene("Main");
        runtime.Frames(1);

        Assert.True(doomed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Null(kept.Transform.Parent);
        // The world position survives the detaching: parent (2, 3) plus local (1, 0) gives (3, 3).
        Assert.Equal(new System.Numerics.Vector2(3, 3), kept.Transform.Position);
    }

    [Fact]
    public void AChildTakenOffASurvivorStaysInTheSurvivorsSceneUntilPutUnderASceneObject()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        scenes.Register("Main", c => c.CreateObject("floor"));
        var holder = scenes.CreateObject("pool");
        holder.DontDestroyOnLoad();
        var thrown = scenes.CreateObject("coin", holder.Transform);
        var adopted = scenes.CreateObject("text", holder.Transform);
        scenes.LoadScene("Main");
        runtime.Frames(1);

        // Moving to the root does not send the coin back to the active scene, while the text takes
        // on the scene of its new parent, the floor.
        thrown.Transform.SetParent(null, worldPositionStays: true);
        adopted.Transform.SetParent(scenes.Find("floor")!.Transform, worldPositionStays: true);
        Assert.True(thrown.IsDontDestroyOnLoad);
        Assert.False(adopted.IsDontDestroyOnLoad);
        // Loading the active scene again still replaces it, so the old floor goes and takes the
        // adopted text with it.
        scenes.LoadScene("Main");
        runtime.Frames(1);

        Assert.False(thrown.IsDestroyed);
        Assert.Equal(SceneManager.DontDestroyOnLoadSceneName, thrown.SceneName);
        Assert.True(adopted.IsDestroyed);
    }

    [Fact]
    public void UnknownSceneIsRefusedAtOnce()
    {
        var scenes = TestRuntime.Create().Scenes;
        var e = Assert.Throws<ArgumentException>(() => scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        // The refused name must not stay behind as a pending load that a later frame would try to
        // run.
        Assert.Null(scenes.PendingSceneName);
    }

    [Fact]
    public void ABuilderThatFailsIsLoggedAndNotReportedAsLoaded()
    {
        var runtime = TestRuntime.Create();
        // TestRuntime.Create turns rethrowing on, which would let the builder's exception escape
        // from the frame. With it off, the failure goes to the log, where the capture can see it.
        runtime.RethrowExceptions(false);
        using var capture = new LogCapture();
        runtime.Scenes.Register("Broken", _ => throw new InvalidOperationException("missing asset"));
        var loaded = new List<string>();
        runtime.Scenes.SceneLoaded += loaded.Add;

        runtime.Scenes.LoadScene("Broken");
        runtime.Frames(1);

        Assert.Empty(loaded);
        Assert.Contains(capture.Sink.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("\"Broken\""));
    }

    [Fact]
    public void LoadAskedForInsideSceneLoadedCompletesOnTheFollowingFrame()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        scenes.Register("Main", _ => { });
        scenes.Register("Demo", _ => { });
        var loaded = new List<(string, long)>();
        scenes.SceneLoaded += name =>
        {
            // The frame count is stored with the name, so the final check proves when each load
            // finished and not just their order. Asking for Demo while Main is being reported
            // gives frame 2, not a second load within frame 1.
            loaded.Add((name, runtime.Loop.FrameCount));
            if (name == "Main") scenes.LoadScene("Demo");
        };

        scenes.LoadScene("Main");
        runtime.Frames(2);

        Assert.Equal(new[] { ("Main", 1L), ("Demo", 2L) }, loaded);
    }
}
