/*
 * Keeps one reactive property per resource id and routes reading, writing, spending and observing
 * through it, so a subscriber sees the changes the other calls make.
 */
using R3;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Tests.Arena;

/// <summary>The player's counters in memory, with the level's phase.</summary>
public sealed class FakeGameStorage : IGameStorage
{
    private readonly Dictionary<ResourceId, ReactiveProperty<int>> _values = new();

    public LevelState LevelState { get; set; } = LevelState.Prepared;

    public List<string> UnexploredRewards { get; set; } = new();

    public ReadOnlyReactiveProperty<int> GetProperty(ResourceId resource) => Value(resource);

    public int Get(ResourceId resource) => Value(resource).Value;

    public void Set(ResourceId resource, int value) => Value(resource).Value = value;

    public void Receive(ResourceId resource, int value) => Value(resource).Value += value;

    /// <summary>
    /// An amount equal to the balance can be spent, leaving 0; a larger one changes nothing.
    /// </summary>
    public bool TrySpend(ResourceId resource, int value)
    {
        var v = Value(resource);
        if (v.Value < value)
            return false;
        v.Value -= value;
        return true;
    }

    /// <summary>
    /// An id touched for the first time starts at 1, not 0, and even a plain read stores it.
    /// </summary>
    private ReactiveProperty<int> Value(ResourceId id)
    {
        if (!_values.TryGetValue(id, out var v))
            _values[id] = v = new ReactiveProperty<int>(1);
        return v;
    }
}
