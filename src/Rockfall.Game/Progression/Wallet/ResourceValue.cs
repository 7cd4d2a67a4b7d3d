using Rockfall.Configs;

namespace Rockfall.Progression.Wallet;

/// <summary>A resource with an amount: reward lists and starting stats.</summary>
public class ResourceValue
{
    public ResourceData resource = new();
    public int value;

    public ResourceValue()
    {
    }

    public ResourceValue(ResourceId id, int value)
    {
        resource = new ResourceData(id);
        this.value = value;
    }

    /// <summary>The largest amount content may hand out or ask for at once.</summary>
    public const int MaxConfiguredAmount = 100_000_000;

    public void Validate(ConfigCheck check, string field)
    {
        resource.Validate(check, field + ".resource");
        check.InRange(value, 0, MaxConfiguredAmount, field + ".value");
    }

    /// <summary>Checks every entry of a list of resources with amounts.</summary>
    public static void ValidateAll(ConfigCheck check, IReadOnlyList<ResourceValue> values, string field)
    {
        for (int i = 0; i < values.Count; i++)
            values[i].Validate(check, ConfigCheck.Index(field, i));
    }

    public ResourceValue(ResourceValue other)
    {
        resource = new ResourceData(other.resource.resource);
        value = other.value;
    }
}
