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
    // Never on a canvas, so it never counts as existing.
    private readonly UiElement _gone = new("Gone");

    public List<ResourceRect> resources { get; } = new();

    public void SelectRect(ResourceId id, UiElement rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ReleaseGone();
        var entry = Find(id);
        if (entry != null)
            entry.rect = rect;
        else
            resources.Add(new ResourceRect(id, rect));
    }

    public UiElement? GetRect(ResourceId id) => Find(id)?.rect;

    /// <summary>
    /// Entries whose rectangle is gone stay in the list but let go of it: a rebuilt screen's counters select
    /// afresh, and the destroyed screen's rectangle would otherwise keep its whole tree alive.
    /// </summary>
    private void ReleaseGone()
    {
        foreach (var entry in resources)
        {
            if (!ReferenceEquals(entry.rect, _gone) && !Exists(entry.rect))
                entry.rect = _gone;
        }
    }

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
