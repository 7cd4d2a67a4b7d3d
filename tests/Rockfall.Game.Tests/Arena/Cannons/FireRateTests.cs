using System.Numerics;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Arena.Cannons;

/// <summary>
/// The shipped cart, firing at a stone held over its muzzle, deals what its shoot speed and power call for,
/// whichever way the upgrades were bought: a volley that lost its frame and the rest of a shot gave a slow cannon
/// three fifths of its rate and a fast one less than half.
/// </summary>
[Collection("Scene")]
public sealed class FireRateTests
{
    public static TheoryData<int, int> Upgrades => new()
    {
        // speed level, power level
        { 1, 1 },
        { 1, 10 },
        { 10, 1 },
        { 5, 5 },
        { 30, 1 },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void TheCartDealsItsShootSpeedTimesItsShootPower(int speed, int power)
    {
        Events.ResetAll();
        using var headless = new HeadlessHost(seed: 3);
        var host = headless.Runtime;
        using var app = ApplicationStart.Run(host, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false);
        var levels = app.Configs.Get<LevelsConfig>();
        foreach (var level in levels.BaseLevels.Concat(levels.LoopLevels).Append(levels.TestLevel))
        {
            level.massGoal = int.MaxValue / 2;
            level.SpawnAttemptDelay = 1e6f;
        }
        app.Progression.GameStorage.Set(ResourcesList.speedUpgrade, speed);
        app.Progression.GameStorage.Set(ResourcesList.powerUpgrade, power);
        Assert.True(headless.RunUntil(() => app.Flow.StateMachine.ActiveState is GameReadyState, 600));
        host.Input.PushDown(new Vector2(540f, 1200f));
        Assert.True(headless.RunUntil(() => app.Progression.GameStorage.LevelState == LevelState.Active, 600));
        var cart = host.Scenes.FindObjectOfType<Rockfall.Arena.Player.Player>()!;
        cart.StatsManager.DecoratorManager.AddDecoratorAtEnd(
            new UpdateStatsDecorator(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f)));
        var stones = app.Pool.GetActiveElements<Stone>().ToList();
        foreach (var stone in stones)
            app.Pool.ReturnElement(stone);
        var target = app.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), new Vector2(cart.Transform.Position.X, 2f));
        target.SetCurrentMass(1);
        target.UpdateHP(int.MaxValue / 2);
        float dealt = 0f;
        Action<float> count = d => dealt += d;
        Events.BulletHitStone += count;

        const int Frames = 600;
        for (int frame = 0; frame < Frames; frame++)
        {
            target.SetPosition(new Vector2(cart.Transform.Position.X, 2f));
            host.Step(1.0 / 60.0);
        }

        float called = cart.ShootSpeed * cart.ShootPower * (Frames / 60f);
        // Short of the whole: bullets still in flight at the end, and the damage a folded line truncates.
        Assert.InRange(dealt / called, 0.92f, 1.0f);
        Events.BulletHitStone -= count;
        Events.ResetAll();
    }
}
