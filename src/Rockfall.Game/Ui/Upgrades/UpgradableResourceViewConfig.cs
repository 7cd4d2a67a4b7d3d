/*
 * Finds the display name and text patterns of an upgradable resource by its id. The three getters
 * share Find and pass on null for an unknown id, which UpgradeViewProvider turns into an empty
 * text.
 */
using Rockfall.Progression.Wallet;

namespace Rockfall.Ui.Upgrades;

/// <summary>Names and text patterns of the upgradable resources.</summary>
public class UpgradableResourceViewConfig
{
    public List<ResourceViewSprite> resources = new();

    public string? GetName(ResourceId id) => Find(id)?.Name;

    public string? GetLevelFormat(ResourceId id) => Find(id)?.LevelPattern;

    public string? GetUpgradeMessage(ResourceId id) => Find(id)?.UpgradePattern;

    private ResourceViewSprite? Find(ResourceId id)
    {
        // The first entry with the id wins, so a later duplicate has no effect.
        foreach (var entry in resources)
        {
            if (entry.Resource.Id == id)
                return entry;
        }
        return null;
    }

    /// <summary>One upgradable resource: {0} in the patterns is the level.</summary>
    public class ResourceViewSprite
    {
        public ResourceData Resource = new();
        public string Name = "";
        public string LevelPattern = "{0}";
        public string UpgradePattern = "{0}";
    }
}
