using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Composition;
using Rockfall.Skills;
using Rockfall.Skills.ForceField;
using Rockfall.Skills.Missiles;
using Rockfall.Storage;

namespace Rockfall.Bench.Skills;

/// <summary>
/// One frame of a running level of the shipped game with skills on (update and physics, no drawing): 40 stones,
/// the cart firing 120 shots a second, three missiles in flight and the force field up, after warm-up.
/// </summary>
[MemoryDiagnoser]
public class SkillsFrameBenchmark
{
    private const double Frame = 1.0 / 60.0;
    private const int Stones = 40;
    private const int Missiles = 3;

    private BenchGame _game = null!;
    private EngineRuntime _runtime = null!;
    private ApplicationComposition _app = null!;
    private IMisslesModule _launchers = null!;
    private IForceFieldModule _field = null!;
    private readonly List<Stone> _active = new();
    private readonly List<Missle> _missiles = new();

    /// <summary>Which skills run: both, or the field alone (it shatters the stones that reach the cart), to tell their costs apart.</summary>
    [Params("both", "field")]
    public string Running { get; set; } = "both";

    private bool WithMissiles => Running != "field";


    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _runtime = _game.Runtime;
        _app = _game.App;
        // The field shatters what reaches the cart, and shattered mass counts toward the goal: the level must not end.
        var player = _game.StartEndlessLevel(speedLevel: 95);
        _launchers = player.Modules.Get<IMisslesModule>();
        _field = player.Modules.Get<IForceFieldModule>();
        // A field that never runs out keeps the cart safe and shatters what reaches it; the missiles are topped up by hand.
        player.PassiveSkillsManager.Add(new ForceFieldSkillModel { key = "bench", icon = "shield", duration = -1f, ChargesCount = int.MaxValue });
        if (WithMissiles)
            player.PassiveSkillsManager.Add(new MisslesSkillModel { key = "bench", icon = "missile", duration = -1f, activeCannons = 3, shootDelay = 1e9f });
        for (int i = 0; i < 60 * 30; i++)
            LevelFrame();
        _missiles.Clear();
        _app.Pool.GetActiveElements(_missiles);
        int stones = _app.Pool.GetActiveElements<Stone>().Count;
        if (_app.Progression.GameStorage.LevelState != LevelState.Active || stones < Stones / 2 || (WithMissiles && _missiles.Count == 0) || !_field.IsActive)
            throw new InvalidOperationException($"Not a running level with skills: {_app.Progression.GameStorage.LevelState}, {stones} stones, {_missiles.Count} missiles, field {_field.IsActive}.");
        Console.WriteLine($"// level running: {stones} stones, {_missiles.Count} missiles, force field {(_field.IsActive ? "up" : "down")}");
    }

    /// <summary>A frame, topping the arena back up to 40 stones and three missiles from the pool.</summary>
    [Benchmark]
    public void LevelFrame()
    {
        _active.Clear();
        _app.Pool.GetActiveElements(_active);
        for (int i = _active.Count; i < Stones; i++)
        {
            var at = new Vector2(-3.6f + (i % 8) * 1.0f, 1f + (i / 8) * 0.9f);
            var stone = _app.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), at);
            stone.SetCurrentMass(1);
            stone.UpdateHP(1_000_000);
            stone.EnableMovement();
            _active.Add(stone);
        }
        _missiles.Clear();
        _app.Pool.GetActiveElements(_missiles);
        for (int i = _missiles.Count; WithMissiles && i < Missiles && _active.Count > 0; i++)
            _launchers.Shoot(_active[i % _active.Count].Transform, 1, i);
        _runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
