using System.Numerics;
using R3;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Arena.Generator;

/// <summary>
/// Fills the arena during a level: when a stone enters, its mass, size class and hit points; the children of
/// every broken stone; and the counters that tie the stones to the level's mass goal.
/// </summary>
public partial class StoneGenerator : IDisposable
{
    private readonly PoolsManager _pool;
    private readonly ILevelManager _levelManager;
    private readonly IGameStorage _storage;
    private readonly StoneGeneratorSettings _settings;
    private readonly IRandom _random;
    private readonly TimeProvider _time;
    private readonly List<IDisposable> _disposables = new();
    private readonly List<Stone> _stones = new();
    private bool _subscribed;

    private int _stoneCountInScene;
    private int _stonesMassOnScene;
    private int _stonesMassGenerated;
    private int _stonesMassDestroyed;

    public StoneGenerator(
        PoolsManager pool, ILevelManager levelManager, IGameStorage storage, IConfigProviderService configs,
        IRandom random, TimeProvider time)
    {
        _pool = pool;
        _levelManager = levelManager;
        _storage = storage;
        _settings = configs.Get<StoneGeneratorSettings>();
        _random = random;
        _time = time;
    }

    public int StonesMassDestroyed => _stonesMassDestroyed;

    public int StoneCountInScene => _stoneCountInScene;

    public int StonesMassOnScene => _stonesMassOnScene;

    public int StonesMassGenerated => _stonesMassGenerated;

    /// <summary>Destroyed mass over the goal: 0 at the start, 1 at the goal.</summary>
    public float Progress => (float)_stonesMassDestroyed / _levelManager.LevelData.MassGoal;

    public void Initialize()
    {
        _pool.ReturnElements<Stone>();
        _stonesMassOnScene = 0;
        _stonesMassDestroyed = 0;
        Events.LevelStarted += OnLevelStarted;
        Events.StoneBroken += OnStoneBroken;
        Events.StoneRemoved += OnStoneRemoved;
        Events.LevelContinue += OnLevelContinue;
        Events.StoneGenerate += OnStoneGenerate;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            Events.LevelStarted -= OnLevelStarted;
            Events.StoneBroken -= OnStoneBroken;
            Events.StoneRemoved -= OnStoneRemoved;
            Events.LevelContinue -= OnLevelContinue;
            Events.StoneGenerate -= OnStoneGenerate;
        }
        for (int i = 0; i < _disposables.Count; i++)
            _disposables[i].Dispose();
        _disposables.Clear();
    }

    /// <summary>A spawn attempt: nothing once the goal's mass is out, or while the arena holds its most mass or stones.</summary>
    protected internal void TrySpawnStone()
    {
        var data = _levelManager.LevelData;
        if (_stonesMassGenerated >= data.MassGoal)
            return;
        if (_stonesMassOnScene >= data.GetMaxStoneMassInScene(Progress))
            return;
        if (_stoneCountInScene >= data.GetMaxStonesCountInScene(Progress))
            return;
        int b = DrawMass(data.GetMaxStoneMassInScene(Progress) - _stonesMassOnScene);
        SpawnStone(Math.Min(b, data.MassGoal - _stonesMassGenerated));
    }

    /// <summary>The size class for a total mass: the first whose range holds it, else the one with the largest top.</summary>
    protected internal StoneConfig GetConfig(int mass) => GetConfig(_settings.stones, mass);

    public static StoneConfig GetConfig(IReadOnlyList<StoneConfig> stones, int mass)
    {
        for (int i = 0; i < stones.Count; i++)
        {
            var cfg = stones[i];
            if (cfg.minMass <= mass && mass <= cfg.MaxMass)
                return cfg;
        }
        var largest = stones[0];
        for (int i = 1; i < stones.Count; i++)
        {
            if (stones[i].MaxMass > largest.MaxMass)
                largest = stones[i];
        }
        return largest;
    }

    /// <summary>Spawns a stone at a random start point and sends it gliding to the paired entry point.</summary>
    public Stone? SpawnStone(int mass)
    {
        int i = _random.Range(0, _settings.StartPoints.Length);
        var stone = GenerateStone(mass, _levelManager.LevelData.GetStoneMass(Progress), Flat(_settings.StartPoints[i]));
        stone?.MoveToPosition(Flat(_settings.EndPoints[i]), _settings.StartMovementLerpSpeed);
        return stone;
    }

    /// <summary>Takes a frozen stone of the mass's size class from the pool and counts it; a mass of 0 makes none.</summary>
    public Stone? GenerateStone(int mass, int hp, Vector2 position)
    {
        if (mass == 0)
            return null;
        hp = Math.Max(hp, 1);
        var cfg = GetConfig(mass);
        var placement = new Placement(position, _random.Range(-45, 45), cfg.scale, cfg.currentMass);
        var stone = _pool.RetrieveElement<Stone, Placement>(static (s, p) =>
        {
            s.Transform.Position = p.Position;
            s.Transform.Rotation = p.Rotation;
            s.Transform.LocalScale = new Vector2(p.Scale, p.Scale);
            s.SetCurrentMass(p.CurrentMass);
        }, placement);
        stone.UpdateHP(hp);
        stone.SetInnerMass(mass - cfg.currentMass);
        stone.DisableMovement();
        _stoneCountInScene += 1;
        _stonesMassOnScene += mass;
        _stonesMassGenerated += mass;
        return stone;
    }

    /// <summary>Splits a broken stone's inner mass into free children, largest classes first; a remainder no class takes makes none.</summary>
    public void GenerateChildStones(int mass, int hp, Vector2 position)
    {
        // A loop rather than the recursion it stands for: each pass makes one child and carries the rest on.
        while (mass >= 1)
        {
            StoneConfig? fit = null;
            int childMass = 0;
            var stones = _settings.stones;
            for (int i = 0; i < stones.Count; i++)
            {
                if (stones[i].MaxMass <= mass)
                {
                    fit = stones[i];
                    childMass = fit.MaxMass;
                    break;
                }
            }
            if (fit == null)
            {
                for (int i = 0; i < stones.Count; i++)
                {
                    if (stones[i].minMass <= mass)
                    {
                        fit = stones[i];
                        childMass = fit.minMass;
                        break;
                    }
                }
            }
            if (fit == null)
                return;
            GenerateStone(childMass, hp, position)?.EnableMovement();
            mass -= childMass;
        }
    }

    private void OnLevelStarted()
    {
        int max = _levelManager.LevelData.GetMaxStoneMassInScene(Progress);
        SpawnStone(DrawMass(max - _stonesMassOnScene));
        var period = TimeSpan.FromSeconds(_levelManager.LevelData.SpawnAttemptDelay);
        _disposables.Add(Observable.Interval(period, _time).Subscribe(this, static (_, generator) => generator.OnTimerTick()));
    }

    private void OnTimerTick()
    {
        if (_storage.LevelState == LevelState.Active)
            TrySpawnStone();
    }

    private void OnStoneBroken(Stone stone)
    {
        _stonesMassOnScene -= stone.CurrentMass + stone.InnerMass;
        _stonesMassDestroyed += stone.CurrentMass;
        _stoneCountInScene -= 1;
        _stonesMassGenerated -= stone.InnerMass;
        GenerateChildStones(stone.InnerMass, stone.StoredHp / 2, stone.Transform.Position);
        TrySpawnStone();
        _storage.Receive(ResourcesList.enemiesDestroyed, 1);
        Events.StoneCompleteBtoken.Call();
    }

    private void OnStoneRemoved(int mass)
    {
        _stonesMassOnScene -= mass;
        _stonesMassGenerated -= mass;
        _stoneCountInScene -= 1;
    }

    private void OnLevelContinue()
    {
        _stones.Clear();
        _pool.GetActiveElements(_stones);
        for (int i = 0; i < _stones.Count; i++)
        {
            var stone = _stones[i];
            if (stone.Body.BodyType != PhysicsBodyType.Kinematic)
                continue;
            // A stone still gliding in is released where it is; its glide ends with it.
            stone.StopMoveRoutine();
            stone.EnableMovement();
        }
        _stones.Clear();
    }

    // Counting happens where the generator makes the stone.
    private static void OnStoneGenerate(Stone stone)
    {
    }

    /// <summary>An integer from 1 to <paramref name="top"/>, both included; 1 when the arena has no room left.</summary>
    private int DrawMass(int top) => top <= 1 ? 1 : _random.Range(1, top + 1);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private readonly record struct Placement(Vector2 Position, float Rotation, float Scale, int CurrentMass);
}
