/*
 * Exercises coins from the moment a broken stone drops them to their credit in the session, each
 * test on its own seeded arena. Coins come from the arena's pool, and one counts as lying in the
 * arena for as long as the pool lists it as active. Throwing a coin draws its value, so a test
 * that needs a fixed amount assigns Value afterwards. Collection tests need an initialized
 * CoinsManager, and tests of the floating text also a CoinPickedUpCanvas in the scene, before the
 * pick-up or level event happens.
 */
using System.Numerics;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Formatting;
using Rockfall.Ui.Models;

namespace Rockfall.Tests.Arena.Coins;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the Events
/// they raise are static and shared.
/// </summary>
[Collection("Scene")]
public sealed class CoinTests : IDisposable
{
    private readonly ArenaHarness _arena = new(seed: 11);

    public void Dispose() => _arena.Dispose();

    private int LyingCoins => _arena.Pool.GetActiveElements<Coin>().Count;

    private int SessionCoins => _arena.Session.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount).CurrentValue;

    /// <summary>
    /// The position travels as the state argument, so the static lambda captures nothing. The
    /// velocity has to be in place before Throw() runs.
    /// </summary>
    private Coin Throw(Vector2 at, Vector2 velocity)
    {
        var coin = _arena.Pool.RetrieveElement<Coin, Vector2>(static (c, p) => c.SetPosition(p), at);
        coin.ThrownVelocity = velocity;
        coin.Throw();
        return coin;
    }

    /// <summary>
    /// The 60 breaks must between them yield exactly the counts 0, 1 and 2: a count that never
    /// turns up fails the set comparison just as a 3 would.
    /// </summary>
    [Fact]
    public void ASplittingStoneDropsOneCoinAndAWholeStoneZeroToTwo()
    {
        _arena.Storage.LevelState = Rockfall.Storage.LevelState.Active;
        _arena.Stone(new Vector2(0f, 3f), innerMass: 5).BreakStone();
        Assert.Equal(1, LyingCoins);

        var counts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Clears the coins of the previous round, so each count belongs to a single break.
            _arena.Pool.ReturnElements<Coin>();
            _arena.Stone(new Vector2(0f, 3f), innerMass: 0).BreakStone();
            counts.Add(LyingCoins);
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, counts);
    }

    [Fact]
    public void NoCoinDropsDuringTheFirstRunDemo()
    {
        _arena.Demo.IsComplete = false;
        _arena.Stone(new Vector2(0f, 3f), innerMass: 5).BreakStone();
        Assert.Equal(0, LyingCoins);
    }

    /// <summary>
    /// 600 throws at 60, 30 and 10 % give about 360, 180 and 60 coins; the ranges below leave room
    /// for the spread of the draws.
    /// </summary>
    [Fact]
    public void OrdinaryCoinsTakeTheirValuesByWeight()
    {
        _arena.Storage.Set(ResourcesList.coinsUpgrade, 1);
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < 600; i++)
        {
            int v = Throw(Vector2.Zero, Vector2.Zero).Value;
            seen[v] = seen.GetValueOrDefault(v) + 1;
            _arena.Pool.ReturnElements<Coin>();
        }

        // Shipped weights: 1 for 60 %, 2 for 30 %, 3 for 10 %; a bonus never shows at upgrade level 1.
        Assert.Equal(new[] { 1, 2, 3 }, seen.Keys.Order());
        Assert.InRange(seen[1], 300, 420);
        Assert.InRange(seen[2], 130, 230);
        Assert.InRange(seen[3], 30, 95);
    }

    /// <summary>
    /// With a bonus drawn, level 4 gives 4 + 1 = 5 and level 2 gives 3. At level 1, or when the
    /// draw is 0, the coin falls back to its ordinary value, here 7.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 5)]
    [InlineData(2, 1, 3)]
    [InlineData(1, 1, 7)]
    [InlineData(4, 0, 7)]
    public void ABonusCoinIsWorthTheUpgradeLevelPlusOneFromLevelTwo(int upgrade, int bonusDraw, int expected)
    {
        _arena.Storage.Set(ResourcesList.coinsUpgrade, upgrade);
        // Taken straight from the pool instead of through the Throw helper, because the splitters
        // must be replaced before the value is drawn.
        var coin = _arena.Pool.RetrieveElement<Coin>();
        // Both entries hold the same number, so the outcome is fixed whichever one is drawn.
        coin.isBonusCoin = new ValueIntSplitter { values = new[] { bonusDraw, bonusDraw } };
        coin.defaultCoinValue = new ValueIntSplitter { values = new[] { 7, 7 } };

        coin.Throw();

        Assert.Equal(expected, coin.Value);
    }

    [Fact]
    public void ThrownCoinsSettleOnTheFloorWithinAboutTwoSecondsAndNeverLeaveTheArena()
    {
        var coins = new List<Coin>();
        for (int i = 0; i < 24; i++)
            coins.Add(Throw(new Vector2(-4f + i * 0.35f, 6f - (i % 4)), new Vector2(_arena.Engine.Random.Range(-2, 2), _arena.Engine.Random.Range(1, 3))));

        _arena.Host.RunFrames(130);

        Assert.All(coins, c =>
        {
            Assert.True(c.Body.Velocity.Length() < 0.05f, $"{c.SceneObject.Name} still moves at {c.Body.Velocity}");
            Assert.InRange(c.Transform.Position.X, -4.5f, 4.5f);
            Assert.InRange(c.Transform.Position.Y, ArenaHarness.FloorTop, ArenaHarness.FloorTop + 1.5f);
        });
    }

    /// <summary>
    /// The position is overwritten to x = 9, well past the wall, as if the coin had gone through
    /// it. It must come back within 4.3 and still be active, so handing it back to the pool would
    /// not pass.
    /// </summary>
    [Fact]
    public void ACoinShovedPastTheWallIsKeptInside()
    {
        var coin = Throw(new Vector2(4f, -6f), new Vector2(60f, 0f));
        coin.Transform.Position = new Vector2(9f, -6f);

        _arena.Host.RunFrames(90);

        Assert.InRange(coin.Transform.Position.X, -4.3f, 4.3f);
        Assert.Equal(1, LyingCoins);
    }

    /// <summary>
    /// For tests that look only at the session's count, so the view model is not kept. The caller
    /// owns the manager and has to dispose it.
    /// </summary>
    private CoinsManager Manager()
    {
        var manager = new CoinsManager(_arena.Pool, new CollectedCoinsViewModel(), _arena.Session, _arena.Engine.FrameProvider);
        manager.Initialize();
        return manager;
    }

    [Fact]
    public void CoinsLeftInTheArenaAreCollectedOnAWinAtTheirThrownValue()
    {
        var vm = new CollectedCoinsViewModel();
        using var manager = new CoinsManager(_arena.Pool, vm, _arena.Session, _arena.Engine.FrameProvider);
        manager.Initialize();
        var a = Throw(Vector2.Zero, Vector2.Zero);
        var b = Throw(Vector2.One, Vector2.Zero);
        // Replaces the value drawn by the throw, making the expected total 5 + 2 = 7.
        a.Value = 5;
        b.Value = 2;

        Events.LevelComplete.Call();
        _arena.Host.RunFrames(1);

        Assert.Equal(7, SessionCoins);
        Assert.Equal(7, vm.Coins.CurrentValue);
        Assert.Equal(0, LyingCoins);
    }

    [Fact]
    public void CoinsLeftOnALossStayUncollectedAndASceneLoadTakesThemBack()
    {
        using var manager = Manager();
        Throw(Vector2.Zero, Vector2.Zero).Value = 5;

        Events.LevelFailed.Call();
        Assert.Equal(0, SessionCoins);
        Assert.Equal(1, LyingCoins);

        // Loading a scene returns the coin to the pool without crediting it: the lying count falls
        // to 0 while the session stays at 0.
        Events.SceneLoaded.Call();
        Assert.Equal(0, SessionCoins);
        Assert.Equal(0, LyingCoins);
    }

    [Fact]
    public void APickUpShowsItsValueWhereTheCoinWasThenTheTextGoesBackToThePool()
    {
        using var manager = Manager();
        var canvasObject = _arena.Engine.Scenes.CreateObject("Canvas");
        canvasObject.AddComponent(new CoinPickedUpCanvas(_arena.Pool, _arena.Engine.Camera));
        var coin = Throw(new Vector2(1.5f, -2f), Vector2.Zero);
        coin.Value = 10;

        coin.OnPickedUp();

        var text = Assert.Single(_arena.Pool.GetActiveElements<PickedUpCoinText>());
        Assert.Equal("+10$", text.Label!.Text);
        Assert.Equal(1.5f, text.Transform.Position.X, 3);
        Assert.Equal(-2f, text.Transform.Position.Y, 3);
        Assert.Equal(10, SessionCoins);
        // The same string instance must come back for the same value, so repeated pick-ups do not
        // build a new label.
        Assert.Same(CoinPickedUpCanvas.LabelFor(10), CoinPickedUpCanvas.LabelFor(10));

        // It drifts up a little from where the coin was, not toward wherever the pool keeps its texts.
        _arena.Host.RunFrames(12);
        // The lower bound lies 0.001 above the start, so a text that has not moved fails, as does
        // one that has climbed beyond Rise.
        Assert.InRange(text.Transform.Position.Y, -1.999f, -2f + PickedUpCoinText.Rise);
        Assert.Equal(1.5f, text.Transform.Position.X, 3);
        Assert.True(_arena.Host.RunUntil(() => _arena.Pool.GetActiveElements<PickedUpCoinText>().Count == 0, 40));
        // FrameCount includes the 12 frames run above, so this bounds the text's whole life and
        // not just the wait.
        Assert.InRange(_arena.Host.FrameCount, 28, 36);
    }

    [Fact]
    public void CoinsPickedUpTogetherShowTheirValuesOneAboveAnother()
    {
        using var manager = Manager();
        var canvasObject = _arena.Engine.Scenes.CreateObject("Canvas");
        canvasObject.AddComponent(new CoinPickedUpCanvas(_arena.Pool, _arena.Engine.Camera));
        var first = Throw(new Vector2(0.5f, -4f), Vector2.Zero);
        var second = Throw(new Vector2(0.6f, -4f), Vector2.Zero);
        var third = Throw(new Vector2(3.5f, -4f), Vector2.Zero);

        first.OnPickedUp();
        second.OnPickedUp();
        third.OnPickedUp();

        // Keeps the labels of the two neighbours at x = 0.5 and 0.6 and leaves out the one at 3.5.
        // Sorted by height, the lower must sit at the coin's own -4 and the other at least 0.45
        // above it.
        var ys = _arena.Pool.GetActiveElements<PickedUpCoinText>()
            .Where(t => t.Transform.Position.X < 2f).Select(t => t.Transform.Position.Y).Order().ToArray();
        Assert.Equal(2, ys.Length);
        Assert.Equal(-4f, ys[0], 3);
        Assert.True(ys[1] - ys[0] >= 0.45f, $"labels at {ys[0]} and {ys[1]}");
        // One picked up elsewhere stays where its coin was.
        Assert.Single(_arena.Pool.GetActiveElements<PickedUpCoinText>(), t => MathF.Abs(t.Transform.Position.Y + 4f) < 0.001f && t.Transform.Position.X > 2f);
    }

    [Theory]
    [InlineData(4.4f)]
    [InlineData(-4.4f)]
    public void APickUpByTheWallShowsItsValueInsideTheView(float x)
    {
        using var manager = Manager();
        var canvasObject = _arena.Engine.Scenes.CreateObject("Canvas");
        canvasObject.AddComponent(new CoinPickedUpCanvas(_arena.Pool, _arena.Engine.Camera));
        var coin = Throw(new Vector2(x, -2f), Vector2.Zero);

        coin.OnPickedUp();

        var text = Assert.Single(_arena.Pool.GetActiveElements<PickedUpCoinText>());
        float halfView = Rockfall.Engine.Rendering.Camera2D.ViewSize.X / 2f;
        // The absolute value lets one range serve both walls; the label's position must stay at
        // least 0.6 inside the edge of the view.
        Assert.InRange(MathF.Abs(text.Transform.Position.X), 0f, halfView - 0.6f);
    }
}
