/*
 * Measures the damage the player's gun really deals and prints it beside the rate its stats
 * promise. Each case starts the whole game headless with one pair of speed and power upgrades,
 * enters a level, and keeps a single near-indestructible stone above the player while hits are
 * summed. It makes no assertions, so the result is read from the test output.
 */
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
using Xunit.Abstractions;

namespace Rockfall.Tests.Scratch;

[Collection("Scene")]
public sealed class DpsProbe
{
    private readonly ITestOutputHelper _out;
    public DpsProbe(ITestOutputHelper o) => _out = o;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 10)]
    [InlineData(10, 1)]
    [InlineData(5, 5)]
    [InlineData(30, 1)]
    [InlineData(1, 30)]
    public void Probe(int speed, int power)
    {
        Events.ResetAll();
        using var headless = new HeadlessHost(seed: 3);
        var host = headless.Runtime;
        using var app = ApplicationStart.Run(host, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false);
        var levels = app.Configs.Get<LevelsConfig>();
        // A huge mass goal and spawn delay keep the level from being won or filled with other
        // stones during the measurement.
        foreach (var level in levels.BaseLevels.Concat(levels.LoopLevels).Append(levels.TestLevel))
        {
            level.massGoal = int.MaxValue / 2;
            level.SpawnAttemptDelay = 1e6f;
        }
        app.Progression.GameStorage.Set(ResourcesList.speedUpgrade, speed);
        app.Progression.GameStorage.Set(ResourcesList.powerUpgrade, power);
        // Gives start-up at most 600 steps, ten seconds of game time, to reach the ready state
        // before the press that begins play.
        for (int i = 0; i < 600 && app.Flow.StateMachine.ActiveState is not GameReadyState; i++) host.Step(1 / 60.0);
        host.Input.PushDown(new Vector2(540f, 1200f));
        for (int i = 0; i < 600 && app.Progression.GameStorage.LevelState != LevelState.Active; i++) host.Step(1 / 60.0);
        var player = host.Scenes.FindObjectOfType<Rockfall.Arena.Player.Player>()!;
        player.StatsManager.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f)));
        var stones = new List<Stone>();
        app.Pool.GetActiveElements(stones);
        // The active stones were copied into a list first, so returning them to the pool doesn't
        // disturb the iteration.
        foreach (var s in stones) app.Pool.ReturnElement(s);
        float dealt = 0;
        Events.BulletHitStone += (Action<float>)(d => dealt += d);
        Stone? held = null;
        int frames = 600;
        for (int f = 0; f < frames; f++)
        {
            // Takes a new target when there is none yet, or when the last one was deactivated or
            // used up.
            if (held == null || !held.IsActiveAndEnabled || held.Hp < 1)
            {
                held = app.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), new Vector2(player.Transform.Position.X, 2f));
                held.SetCurrentMass(1);
                held.UpdateHP(100_000_000);
            }
            // Repeated before every step, so the stone neither falls nor drifts away as the player
            // moves.
            held.SetPosition(new Vector2(player.Transform.Position.X, 2f));
            host.Step(1 / 60.0);
        }
        // 600 frames at 60 a second are 10 seconds, so 500 damage prints as 50/s. A ratio of 1
        // means the measured and expected rates agree.
        _out.WriteLine($"speed {speed} power {power}: shootSpeed {player.ShootSpeed:F2} shootPower {player.ShootPower} expected {player.ShootSpeed * player.ShootPower:F0}/s measured {dealt / (frames / 60f):F0}/s ratio {dealt / (frames / 60f) / (player.ShootSpeed * player.ShootPower):F3}");
        Events.ResetAll();
    }
}
