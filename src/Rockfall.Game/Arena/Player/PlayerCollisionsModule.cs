using Rockfall.Arena.Coins;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Skills.Generation;

namespace Rockfall.Arena.Player;

/// <summary>What the unit's trigger meets during an active level: a striking stone, a coin or a skill pickup.</summary>
public sealed class PlayerCollisionsModule : ICollisionsModule
{
    private readonly IUnit _unit;
    private readonly Collider2D _collider;
    private readonly IGameStorage _storage;

    public PlayerCollisionsModule(IUnit unit, Collider2D collider, IGameStorage storage)
    {
        _unit = unit ?? throw new ArgumentNullException(nameof(unit));
        _collider = collider ?? throw new ArgumentNullException(nameof(collider));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _collider.IsTrigger = true;
    }

    public Stone? StrikingStone { get; private set; }

    public void OnTriggerEnter(Collider2D other)
    {
        if (_storage.LevelState != LevelState.Active)
            return;

        var otherObject = other.SceneObject;
        var parent = otherObject.Transform.Parent;
        if (otherObject.Layer == Layers.Rock && parent != null && parent.SceneObject.TryGetComponent<Stone>(out var stone))
        {
            // A stone shot to 0 breaks at the end of this frame: it is already beaten and strikes no one.
            if (UnitStatsFormulas.IsInvulnerable(_unit.StatsManager) || stone.Hp < 1)
                return;
            stone.DisableMovement();
            StrikingStone = stone;
            Events.PlayerDied.Call();
            return;
        }

        if (otherObject.TryGetComponent<Coin>(out var coin))
        {
            coin.Value = UnitStatsFormulas.CoinValue(_unit.StatsManager, coin.Value);
            coin.OnPickedUp();
            return;
        }

        if (otherObject.TryGetComponent<SkillBonuceContainer>(out var pickup))
            pickup.OnPickedUp();
    }
}
