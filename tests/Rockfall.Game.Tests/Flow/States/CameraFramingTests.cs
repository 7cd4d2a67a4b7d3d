/*
 * Follows the camera through the real game flow, comparing the runtime camera's position with the
 * framings stored in CameraMain's states. The harness is started by a field initialiser, the
 * constructor then subscribes to SceneLoaded and walks to the ready state, so _sceneLoads includes
 * the first main scene. Tests drive play by pushed input or by raising Events directly, then step
 * frames until a framing or a flow state is reached. The last test uses the same scene change to
 * check that pooled coins survive it.
 */
using System.Numerics;
using Rockfall.Arena.Camera;
using Rockfall.Arena.Coins;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Flow.States;

/// <summary>The whole game on the shipped content: where the camera stands from the main screen through a level to the next one.</summary>
[Collection("Scene")]
public sealed class CameraFramingTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start();
    private int _sceneLoads;

    public CameraFramingTests()
    {
        Events.SceneLoaded += () => _sceneLoads++;
        _flow.ToReady();
    }

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Looked up on each use because a scene load replaces the CameraMain; a stored reference would
    /// point at the previous scene's one.
    /// </summary>
    private CameraMain Camera => _flow.Runtime.Scenes.FindObjectOfType<CameraMain>()!;

    private Vector2 Seen => _flow.Runtime.Camera.Position;

    private CameraState State(CameraGameState state) => Camera.Find(state)!;

    [Fact]
    public void TheMainScreenOpensOnTheMenuFramingAndTheFirstTouchGlidesIntoPlay()
    {
        var menu = State(CameraGameState.NonGame);
        var play = State(CameraGameState.Game);
        Assert.Equal(1, _sceneLoads);
        Assert.Same(menu, Camera.CurrentState);
        Assert.Equal(menu.position, Seen);
        // With no touch the camera must stay put, so later movement can be put down to the touch.
        _flow.Step(5);
        Assert.Equal(menu.position, Seen);

        _flow.Runtime.Input.PushDown(new Vector2(540f, 1200f));
        _flow.Step();
        _flow.Active<GameLoopState>();
        Assert.Same(play, Camera.CurrentState);
        // One further frame puts the camera strictly between the two framings, which tells a glide
        // from a jump.
        _flow.Step();
        Assert.NotEqual(menu.position, Seen);
        Assert.NotEqual(play.position, Seen);

        // The glide lasts the play state's configured time, in the loop's fixed frames.
        int frames = 1;
        // Seconds become frames at 60 per second: a time of 0.5 gives 30. The loop below gives up
        // ten frames later, so a glide that never lands fails the check instead of hanging.
        int expected = (int)MathF.Round(play.time * 60f);
        while (Seen != play.position && frames < expected + 10)
        {
            _flow.Step();
            frames++;
        }
        Assert.Equal(play.position, Seen);
        // The count began at 1 for the frame stepped after the touch was handled; the range leaves
        // room for rounding at either end.
        Assert.InRange(frames, expected - 1, expected + 2);
    }

    [Fact]
    public void ResultsKeepThePlayFramingAndTheNextLevelOpensOnTheMenuFramingAgain()
    {
        Events.PointerDown.Call();
        var play = State(CameraGameState.Game);
        Assert.True(_flow.RunUntil(() => Seen == play.position, 120));

        Events.LevelComplete.Call();
        _flow.Active<LevelCompleteState>();
        _flow.Step(60);
        Assert.Same(play, Camera.CurrentState);
        Assert.Equal(play.position, Seen);

        // Kept from before the load so that the check below can show the next level has a new
        // CameraMain.
        var before = Camera;
        _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>().StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 600));
        Assert.Equal(2, _sceneLoads);
        Assert.NotSame(before, Camera);
        Assert.Equal(CameraGameState.NonGame, Camera.CurrentState!.State);
        Assert.Equal(State(CameraGameState.NonGame).position, Seen);
    }

    [Fact]
    public void CoinsLeftLyingOnALostLevelGoBackToThePoolWithTheNextSceneLoad()
    {
        Events.PointerDown.Call();
        var pool = _flow.App.Pool;
        var thrown = new List<Coin>();
        for (int i = 0; i < 3; i++)
        {
            // The three coins stand at x = -1, 0 and 1; the position travels as an argument
            // because a static lambda cannot capture i.
            var coin = pool.RetrieveElement<Coin, Vector2>(static (c, p) => c.SetPosition(p), new Vector2(i - 1f, 2f));
            coin.ThrownVelocity = Vector2.Zero;
            coin.Throw();
            thrown.Add(coin);
        }
        _flow.Step(10);

        // With no experience gathered the loss skips the continue offer and the results.
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Set(ResourcesList.totalAccountExperience, 0);
        Events.PlayerDied.Call();
        // The coins are still out after the death, so it is the following load that brings them
        // back.
        Assert.Equal(3, pool.GetActiveElements<Coin>().Count);
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 600));

        Assert.Equal(2, _sceneLoads);
        Assert.Empty(pool.GetActiveElements<Coin>());
        var inactive = pool.GetPool(typeof(Coin)).InactiveElements;
        // The very same objects must be waiting in the pool, undestroyed, ready to be retrieved
        // again.
        Assert.All(thrown, c =>
        {
            Assert.False(c.SceneObject.IsDestroyed);
            Assert.Contains(c, inactive);
        });
    }
}
