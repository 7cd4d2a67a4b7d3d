/*
 * Answers icon, name and sound queries through one linear search of the list by resource id; an
 * unlisted resource yields null, or SoundType.None for the sound, which MovedResource takes as
 * silence.
 */
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;

namespace Rockfall.Ui.Flying;

/// <summary>Icons, names and collect sounds of the resources on screen.</summary>
public class ResourceViewConfig
{
    public List<ResourceViewSprite> iconsOfResource = new();

    public string? GetIcon(ResourceId id) => Find(id)?.Icon;

    public string? GetName(ResourceId id) => Find(id)?.Name;

    public SoundType GetCollectSound(ResourceId id) => Find(id)?.CollectSound ?? SoundType.None;

    private ResourceViewSprite? Find(ResourceId id)
    {
        // List order matters: the first entry with the id wins, so a later duplicate is ignored.
        foreach (var entry in iconsOfResource)
        {
            if (entry.Resource.Id == id)
                return entry;
        }
        return null;
    }

    /// <summary>One resource's look.</summary>
    public class ResourceViewSprite
    {
        public string Icon = "";
        public ResourceData Resource = new();
        public string Name = "";
        public SoundType CollectSound;
    }
}
