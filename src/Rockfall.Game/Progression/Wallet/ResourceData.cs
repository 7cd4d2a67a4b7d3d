namespace Rockfall.Progression.Wallet;

/// <summary>A resource named in a configuration asset.</summary>
public class ResourceData
{
    public string resource = "";

    public ResourceData()
    {
    }

    public ResourceData(string resource) => this.resource = resource;

    public ResourceData(ResourceId id) => resource = id.Id;

    public ResourceId Id => new(resource);
}
