namespace Rockfall.Stats;

/// <summary>One operation on a named stat, as skill assets list them.</summary>
public class StatOperationModel
{
    public string name = "";
    public StatOperation operation;
    public float value;

    public StatOperationModel()
    {
    }

    public StatOperationModel(string name, StatOperation operation, float value)
    {
        this.name = name;
        this.operation = operation;
        this.value = value;
    }

    /// <summary>The stat value <paramref name="x"/> after this operation; an unknown operation leaves it.</summary>
    public float Apply(float x) => operation switch
    {
        StatOperation.Plus => value + x,
        StatOperation.Minus => x - value,
        StatOperation.Multiply => value * x,
        _ => x,
    };
}
