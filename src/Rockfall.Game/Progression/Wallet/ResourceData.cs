/*
 * Wraps an id's text for use in configuration and checks it against ResourcesList by exact,
 * case-sensitive match: "coinsCount" passes, "CoinsCount" does not.
 */
using Rockfall.Configs;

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

    public void Validate(ConfigCheck check, string field) =>
        check.That(ResourcesList.IsKnown(Id), field, $"names the unknown resource '{resource}'");
}
