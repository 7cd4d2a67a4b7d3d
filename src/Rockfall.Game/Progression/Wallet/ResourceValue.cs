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

    public ResourceValue(ResourceValue other)
    {
        resource = new ResourceData(other.resource.resource);
        value = other.value;
    }
}
