using System.Globalization;
using System.Numerics;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Skills.Missiles;

namespace Rockfall.Skills.Generation;

/// <summary>
/// Drops skill pickups from broken stones while the level's progress is inside its window, with a chance that
/// follows the level's curve over the window, and takes back every pickup and missile when the level ends or
/// the scene is replaced.
/// </summary>
public sealed class SkillsGenerator : IDisposable
{
    private readonly ILevelManager _levelManager;
    private readonly PoolsManager _pool;
    private readonly IRandom _random;
    private readonly Action _onLevelStarted;
    private readonly Action<Stone> _onStoneBroken;
    private readonly Action<float> _onProgress;
    private readonly Action _onLevelEnded;
    private int _generatedQuantity;
    private Vector3 _lastDestroyedStonePosition;
    private bool _subscribed;

    public SkillsGenerator(ILevelManager levelManager, PoolsManager pool, IRandom random)
    {
        _levelManager = levelManager ?? throw new ArgumentNullException(nameof(levelManager));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _onLevelStarted = OnLevelStarted;
        _onStoneBroken = OnStoneBroken;
        _onProgress = OnLevelProgressChanged;
        _onLevelEnded = TakeBackAll;
    }

    public int GeneratedQuantity => _generatedQuantity;

    public void Initialize()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        // The last of a previous scene's pickups and missiles go back before this level starts.
        TakeBackAll();
        Events.LevelStarted += _onLevelStarted;
        // After the stone generator: the newest subscriber runs first, so the position is kept before the break's progress comes.
        Events.StoneBroken += _onStoneBroken;
        Events.LevelProgressChanged += _onProgress;
        Events.LevelFailed += _onLevelEnded;
        Events.LevelComplete += _onLevelEnded;
        Events.SceneLoaded += _onLevelEnded;
    }

    public void Dispose()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        Events.LevelStarted -= _onLevelStarted;
        Events.StoneBroken -= _onStoneBroken;
        Events.LevelProgressChanged -= _onProgress;
        Events.LevelFailed -= _onLevelEnded;
        Events.LevelComplete -= _onLevelEnded;
        Events.SceneLoaded -= _onLevelEnded;
        TakeBackAll();
    }

    /// <summary>The drop chance at a progress: 0 outside the open window, else the curve at the position inside it.</summary>
    public static float ChanceAt(LevelSkillsGenerateSettings settings, float progress)
    {
        var window = settings.AvailableToGenerateProgress;
        if (!(window.X < progress && progress < window.Y))
            return 0f;
        float t = Math.Clamp((progress - window.X) / (window.Y - window.X), 0f, 1f);
        return settings.GenerateChance.Evaluate(t);
    }

    /// <summary>Drops the chosen skill at the position; nothing when the level lists no skills.</summary>
    public SkillBonuceContainer? InstantiateSkill(Vector3 position)
    {
        var settings = _levelManager.Current.skillsGenerateSettings;
        var skills = settings.AvailableSkills;
        if (skills.Count == 0)
            return null;
        PassiveSkillModel model;
        if (settings.RandomDrop)
        {
            model = skills[_random.Range(0, skills.Count)];
        }
        else
        {
            // The last skill repeats once the list is done.
            model = skills[Math.Min(_generatedQuantity, skills.Count - 1)];
        }
        _generatedQuantity += 1;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Created skill {0} in a {1}", model.SkillName, position));
        var pickup = _pool.RetrieveElement<SkillBonuceContainer, Vector3>(static (p, at) => p.SetPosition(new Vector2(at.X, at.Y)), position);
        pickup.Throw(model);
        return pickup;
    }

    private void OnLevelStarted()
    {
        _generatedQuantity = 0;
        _lastDestroyedStonePosition = Vector3.Zero;
    }

    private void OnStoneBroken(Stone stone)
    {
        var p = stone.Transform.Position;
        _lastDestroyedStonePosition = new Vector3(p.X, p.Y, 0f);
    }

    private void OnLevelProgressChanged(float progress)
    {
        var settings = _levelManager.Current.skillsGenerateSettings;
        var window = settings.AvailableToGenerateProgress;
        if (!(window.X < progress && progress < window.Y))
            return;
        // The count of every pickup dropped caps the drops, whatever the length of the list.
        if (_generatedQuantity >= settings.QuantityLimit)
            return;
        float chance = ChanceAt(settings, progress);
        float r = _random.Range(0f, 1f);
        if (r >= 1f - chance)
            InstantiateSkill(_lastDestroyedStonePosition);
    }

    private void TakeBackAll()
    {
        _pool.ReturnElements<SkillBonuceContainer>();
        _pool.ReturnElements<Missle>();
    }
}
