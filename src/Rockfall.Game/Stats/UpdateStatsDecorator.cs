namespace Rockfall.Stats;

/// <summary>Applies a list of stat operations: per stat, only the first operation naming it.</summary>
public sealed class UpdateStatsDecorator : IStatsDecorator
{
    private readonly List<StatOperationModel> _operations;

    public UpdateStatsDecorator(params StatOperationModel[] operations)
    {
        ArgumentNullException.ThrowIfNull(operations);
        _operations = new List<StatOperationModel>(operations.Length);
        for (int i = 0; i < operations.Length; i++)
        {
            // A hole in an asset's list changes nothing rather than failing every read.
            if (operations[i] != null)
                _operations.Add(operations[i]);
        }
    }

    public IReadOnlyList<StatOperationModel> Operations => _operations;

    public List<Stat> GetStats(IReadOnlyList<Stat> incoming)
    {
        ArgumentNullException.ThrowIfNull(incoming);
        var result = new List<Stat>(incoming.Count);
        for (int i = 0; i < incoming.Count; i++)
        {
            var stat = incoming[i];
            result.Add(new Stat(stat.Name, Decorate(stat.Name, stat.Value)));
        }
        return result;
    }

    public float Decorate(string name, float value)
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            if (string.Equals(operation.name, name, StringComparison.Ordinal))
                return operation.Apply(value);
        }
        return value;
    }
}
