using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Physics;
using Rockfall.Flow.Composition;
using Rockfall.Stats;
using Rockfall.Storage;
using nkast.Aether.Physics2D.Dynamics;

namespace Rockfall.Bench.Arena;

/// <summary>
/// A level of the shipped game held in play: its goal out of reach, the cart invulnerable and holding fire at
/// 120 shots a second, and the arena topped up every frame to a set number of stones placed inside it.
/// </summary>
public sealed class RunningLevel : IDisposable
{
    public const double Frame = BenchGame.Frame;

    // Slots spread over the arena between the floor and the removal line (y 7), visited in a scattered order.
    private const int Columns = 16, Rows = 10, Slots = Columns * Rows;

    private readonly BenchGame _game;
    private readonly EngineRuntime _runtime;
    private readonly ApplicationComposition _app;
    private readonly List<Stone> _active = new();
    private readonly HashSet<Stone> _own = new();
    private int _nextSlot;

    public RunningLevel(int stones)
    {
        Stones = stones;
        _game = new BenchGame();
        _runtime = _game.Runtime;
        _app = _game.App;
        var player = _game.StartEndlessLevel(speedLevel: 95);
        player.StatsManager.DecoratorManager.AddDecoratorAtEnd(
            new UpdateStatsDecorator(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f)));
        for (int i = 0; i < 60 * 20; i++)
            Step();
        Check();
    }

    public int Stones { get; }

    public EngineRuntime Runtime => _runtime;

    /// <summary>The game's own Aether world, to copy its bodies from, with the changes kept for the next step in it.</summary>
    public World Native
    {
        get
        {
            _runtime.Physics.ApplyPending();
            return _runtime.Physics.Native;
        }
    }

    /// <summary>Bodies and touching contacts in the game's world, averaged over the check's window.</summary>
    public (float Bodies, float Contacts) Counts { get; private set; }

    /// <summary>A frame, after topping the arena back up from the pool (stones that bounce out are removed).</summary>
    public void Step()
    {
        _active.Clear();
        _app.Pool.GetActiveElements(_active);
        // The level's own generator keeps books of the stones it made; one of these leaving the arena through the
        // game's removal would be taken off them, and the books, run below zero, draw stones of millions of mass
        // whose break then makes children without end. So these are taken back here before they can leave.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var stone = _active[i];
            if (!_own.Contains(stone) || !AboutToLeave(stone))
                continue;
            _own.Remove(stone);
            _app.Pool.ReturnElement(stone);
            _active.RemoveAt(i);
        }
        for (int i = _active.Count; i < Stones; i++)
        {
            int slot = _nextSlot;
            _nextSlot = (_nextSlot + 37) % Slots;
            var at = new Vector2(-3.9f + (slot % Columns) * (7.8f / (Columns - 1)), -3f + (slot / Columns) * (9f / (Rows - 1)));
            var stone = _app.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), at);
            stone.SetCurrentMass(1);
            stone.SetInnerMass(0);
            // Out of reach of a whole run's fire, so the generator never hears of these breaking either.
            stone.UpdateHP(9_000_000);
            stone.EnableMovement();
            _own.Add(stone);
        }
        _runtime.Step(Frame);
    }

    // The game removes a stone past y 7, or 10 to a side or below; a frame holds at most two physics steps.
    private static bool AboutToLeave(Stone stone)
    {
        var p = stone.Transform.Position + stone.Body.Velocity * (2f * GameLoop.FixedDeltaTime);
        return p.Y > 6.9f || p.Y < -9.9f || MathF.Abs(p.X) > 9.9f;
    }

    /// <summary>Bodies and touching contacts in the game's world, averaged over the next frames.</summary>
    public (float Bodies, float Contacts) Average(int frames)
    {
        long bodies = 0, contacts = 0;
        for (int i = 0; i < frames; i++)
        {
            Step();
            var (b, c) = Count(_runtime.Physics);
            bodies += b;
            contacts += c;
        }
        return (bodies / (float)frames, contacts / (float)frames);
    }

    /// <summary>Throws unless the level stays running over a second: active, the arena full, bullets flying.</summary>
    private void Check()
    {
        var bullets = new List<Bullet>();
        int minStones = int.MaxValue, maxBullets = 0;
        long bodies = 0, contacts = 0;
        for (int i = 0; i < 60; i++)
        {
            Step();
            if (_app.Progression.GameStorage.LevelState != LevelState.Active)
                throw new InvalidOperationException($"The level left play at frame {i} of the check: {_app.Progression.GameStorage.LevelState}.");
            _active.Clear();
            _app.Pool.GetActiveElements(_active);
            bullets.Clear();
            _app.Pool.GetActiveElements(bullets);
            minStones = Math.Min(minStones, _active.Count);
            maxBullets = Math.Max(maxBullets, bullets.Count);
            var (b, c) = Count(_runtime.Physics);
            bodies += b;
            contacts += c;
        }
        if (minStones < Stones * 9 / 10 || maxBullets == 0)
            throw new InvalidOperationException($"Not a running level: as few as {minStones} of {Stones} stones, up to {maxBullets} bullets.");
        Counts = (bodies / 60f, contacts / 60f);
        Console.WriteLine($"// level running: at least {minStones} stones, up to {maxBullets} bullets, {Counts.Bodies:F0} bodies, {Counts.Contacts:F0} contacts");
    }

    /// <summary>
    /// Bodies taking part in the step (a pooled object's body stays in the world, switched off) and contacts whose
    /// shapes overlap now (enabled, or switched off as a trigger's).
    /// </summary>
    public static (int Bodies, int Contacts) Count(PhysicsWorld world)
    {
        // The trigger-only kinematic bodies (shots, the cart) are kept out of Aether, with their overlaps.
        var (bodies, contacts) = Count(world.Native);
        return (bodies + world.TriggerBodyCount, contacts + world.TriggerPairCount);
    }

    /// <summary>The same for a bare Aether world.</summary>
    public static (int Bodies, int Contacts) Count(World world)
    {
        int bodies = 0, contacts = 0;
        foreach (var body in world.BodyList)
            bodies += body.Enabled ? 1 : 0;
        foreach (var contact in world.ContactList)
            contacts += contact.IsTouching ? 1 : 0;
        return (bodies, contacts);
    }

    public void Dispose() => _game.Dispose();
}
