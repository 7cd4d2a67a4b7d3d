using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>
/// The on-screen rectangles of the resource counters, where flying resources land. An entry counts only
/// while its rectangle still exists (on a canvas, not destroyed).
/// </summary>
public sealed class ResourcesRectModel : IViewModel
{
    public List<ResourceRect> resources { get; } = new();

    public void SelectRect(ResourceId id, UiElement rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // A rebuilt screen selects afresh: the destroyed screen's entries would otherwise keep its whole tree alive.
        resources.RemoveAll(static e => !Exists(e.rect));
        var entry = Find(id);
        if (entry != null)
            entry.rect = rect;
        else
            resources.Add(new ResourceRect(id, rect));
    }

    public UiElement? GetRect(ResourceId id) => Find(id)?.rect;

    private ResourceRect? Find(ResourceId id)
    {
        foreach (var entry in resources)
        {
            if (entry.resourceId == id && Exists(entry.rect))
                return entry;
        }
        return null;
    }

    private static bool Exists(UiElement rect) => rect.Canvas != null && rect is not TweenedView { IsDestroyed: true };
}
