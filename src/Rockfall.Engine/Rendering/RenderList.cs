using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Rendering;

/// <summary>Each frame: the active, enabled renderers of the scenes, sorted by sorting order (stable), then drawn.</summary>
public sealed class RenderList
{
    private readonly SceneManager _scenes;
    private readonly List<Renderer> _found = new(256);
    private readonly List<Renderer> _sorted = new(256);

    public RenderList(SceneManager scenes) => _scenes = scenes;

    /// <summary>The renderers of the last Collect, in drawing order.</summary>
    public IReadOnlyList<Renderer> Items => _sorted;

    /// <summary>Gathers and sorts this frame's renderers into <see cref="Items"/>.</summary>
    public void Collect()
    {
        _found.Clear();
        _sorted.Clear();
        _scenes.FindObjectsOfType(_found);
        for (int i = 0; i < _found.Count; i++)
        {
            var r = _found[i];
            if (!r.IsActiveAndEnabled)
                continue;
            // Insertion sort: stable, no allocation, and nearly linear for the usual few distinct orders.
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortingOrder > r.SortingOrder)
                at--;
            _sorted.Insert(at, r);
        }
        _found.Clear();
    }

    /// <summary>Collects and draws every renderer in order.</summary>
    public void Draw(RenderContext context)
    {
        Collect();
        for (int i = 0; i < _sorted.Count; i++)
            _sorted[i].Draw(context);
    }
}
