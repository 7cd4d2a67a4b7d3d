/*
 * Lets the bot start a level, forces a loss by putting a stone on the cart, and follows the state
 * machine through the continue offer to the state after it. One theory covers both ways out and
 * compares the gems, the continue count and the rewarded videos shown.
 */
using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Autoplay;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Flow;

namespace Rockfall.Tests.Autoplay;

/// <summary>The bot at a continue offer: it pays with gems when it holds them and turns the offer down otherwise.</summary>
[Collection("Scene")]
public sealed class AutoplayContinueTests
{
    [Theory]
    [InlineData(10, false, true)]  // the gems pay: taken
    [InlineData(0, true, false)]   // only a video would: declined, the video never asked for
    public void TheBotTakesAContinueOnlyWhenItsGemsPayForIt(int gems, bool video, bool taken)
    {
        using var log = new LogCapture();
        using var flow = new FlowHarness().Start(gems: gems).ToReady();
        // In the second case a video is ready, so zero shows at the end mean the bot passed it up,
        // not that none was there.
        flow.Ads.RewardedReady = video;
        var bot = new AutoplayBot(flow.Runtime, () => flow.App.Progression.GameStorage);
        flow.Runtime.Loop.AddFrameSystem(bot);
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is GameLoopState, 600), "the bot never started a level");

        Strike(flow);
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is ContinueLevelState, 120));
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is not ContinueLevelState, 60 * 8), "the bot left the offer open");

        // Taken off as soon as the offer closes, so that no further tap moves the game on before
        // the checks.
        flow.Runtime.Loop.RemoveFrameSystem(bot);
        if (taken)
            flow.Active<GameLoopState>();
        else
            flow.Active<LevelFailedState>();
        Assert.Equal(taken ? 1 : 0, flow.App.Flow.Continues.ContinueCount);
        // A continue costs 10 gems, so the taken case ends with none.
        Assert.Equal(taken ? gems - 10 : gems, flow.App.Progression.GameStorage.Get(ResourcesList.gemsCount));
        Assert.Equal(0, flow.Ads.RewardedShows);
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }

    private static void Strike(FlowHarness flow)
    {
        var cart = flow.Runtime.Scenes.FindObjectOfType<Player>()!;
        var stone = flow.App.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), cart.Transform.Position + new Vector2(0f, 1f));
        stone.UpdateHP(20);
        stone.EnableMovement();
        for (int i = 0; i < stone.Transform.ChildCount; i++)
        {
            var child = stone.Transform.GetChild(i).SceneObject;
            // Only the colliders on the Rock layer count as the striking part. They are handed
            // straight to the cart's collision module, so the strike does not wait for a physics
            // step.
            if (child.Layer == Layers.Rock)
                cart.Modules.Get<ICollisionsModule>().OnTriggerEnter(child.GetComponent<Collider2D>()!);
        }
    }
}
