/*
 * Keeps amounts in one dictionary and limits in another, beside a list that announces ids as they
 * come and go. Reads and changes of an amount go through Amount, which registers an unknown id by
 * way of TryInitialize. That announcement runs an attached ResourcesSaver at once, and it may call
 * Set with the stored value before Amount returns, so a first read can already give a saved
 * amount.
 */
using R3;

namespace Rockfall.Progression.Wallet;

/// <summary>
/// An integer wallet: ids registered on first use, one observable amount each, never below zero,
/// clamped to an optional limit on Receive and Set.
/// </summary>
public class IntResourceStorage : IResourceStorage<int>, IResourceOperations<int>, IDisposable
{
    private readonly ObservableList<ResourceId> _resourceIds = new();
    private readonly Dictionary<ResourceId, ReactiveProperty<int>> _resourceAmounts = new();
    private readonly Dictionary<ResourceId, ReactiveProperty<int?>> _resourceLimits = new();
    private readonly string _currentStoragePrefix;

    public IntResourceStorage(string prefix) => _currentStoragePrefix = prefix;

    public string Prefix => _currentStoragePrefix;

    public ObservableList<ResourceId> ResourceTypes => _resourceIds;

    /// <summary>The id's text followed by the prefix, with no separator: the name inside the wallet and in the store.</summary>
    public string KeyOf(ResourceId id) => id.Id + _currentStoragePrefix;

    public ReadOnlyReactiveProperty<int> GetResourceAmount(ResourceId id) => Amount(id);

    public ReadOnlyReactiveProperty<int?> GetResourceLimit(ResourceId id)
    {
        Amount(id);
        // An id without a limit still gets a property holding null; SetLimit later writes to that
        // same property, so earlier subscribers see the new limit.
        if (!_resourceLimits.TryGetValue(id, out var limit))
        {
            limit = new ReactiveProperty<int?>(null);
            _resourceLimits[id] = limit;
        }
        return limit;
    }

    public virtual void TryInitialize(ResourceId id, int amount)
    {
        if (_resourceAmounts.ContainsKey(id))
            return;
        _resourceAmounts[id] = new ReactiveProperty<int>(amount);
        // Announced after the amount is in place, so observers (the saver) can read it.
        _resourceIds.Add(id);
    }

    public void Receive(ResourceId id, int amount)
    {
        // Registration comes before the argument check, so a call that throws still leaves the id
        // registered.
        var current = Amount(id);
        if (amount < 0)
            throw new ArgumentException("Trying to receive negative amount");
        // Saturates instead of wrapping to a negative amount.
        long sum = (long)current.Value + amount;
        // With a limit of 100, receiving 10 on top of 95 gives 100 and the other 5 are dropped.
        current.Value = Clamp(id, sum > int.MaxValue ? int.MaxValue : (int)sum);
    }

    public void Set(ResourceId id, int amount)
    {
        var current = Amount(id);
        if (amount < 0)
            throw new ArgumentException("Trying to set negative value");
        current.Value = Clamp(id, amount);
    }

    /// <summary>
    /// Leaves the current amount alone: 80 under a new limit of 50 stays 80 until the next Receive
    /// or Set.
    /// </summary>
    public void SetLimit(ResourceId id, int amount)
    {
        Amount(id);
        if (amount < 0)
            throw new ArgumentException("Trying to set negative value for limit");
        if (_resourceLimits.TryGetValue(id, out var limit))
            limit.Value = amount;
        else
            _resourceLimits[id] = new ReactiveProperty<int?>(amount);
    }

    public bool TrySpend(ResourceId id, int amount)
    {
        var current = Amount(id);
        if (amount < 0)
            throw new ArgumentException("Trying to spend negative amount");
        // Spending exactly what is there succeeds and leaves 0; a shortfall changes nothing.
        if (current.Value < amount)
            return false;
        current.Value -= amount;
        return true;
    }

    /// <summary>
    /// Takes what there is where TrySpend would refuse: spending 50 from 30 leaves 0.
    /// </summary>
    public void Spend(ResourceId id, int amount)
    {
        var current = Amount(id);
        // A negative amount spends nothing rather than adding.
        current.Value -= Math.Clamp(amount, 0, current.Value);
    }

    public virtual void Remove(ResourceId id)
    {
        if (_resourceAmounts.Remove(id, out var amount))
        {
            // Set to 0 before disposal, so that subscribers still hear the final value.
            amount.Value = 0;
            amount.Dispose();
        }
        _resourceIds.Remove(id);
    }

    public void Dispose()
    {
        foreach (var amount in _resourceAmounts.Values)
            amount.Dispose();
        foreach (var limit in _resourceLimits.Values)
            limit.Dispose();
        _resourceIds.Dispose();
    }

    private ReactiveProperty<int> Amount(ResourceId id)
    {
        if (!_resourceAmounts.TryGetValue(id, out var amount))
        {
            TryInitialize(id, 0);
            // Looked up again because TryInitialize returns nothing and may be overridden.
            amount = _resourceAmounts[id];
        }
        return amount;
    }

    private int Clamp(ResourceId id, int amount)
    {
        // SetLimit rejects negative limits, so the bounds given to Math.Clamp are in order; a null
        // limit lets the amount through unchanged.
        if (_resourceLimits.TryGetValue(id, out var limit) && limit.Value is int max)
            return Math.Clamp(amount, 0, max);
        return amount;
    }
}
