using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Content.Ui;

/// <summary>
/// A scene's interface: one canvas on the engine's root and the screen views on it. Disposing it destroys the
/// views (they let go of their models) and takes the canvas off the root.
/// </summary>
public sealed class HudCanvas : IDisposable
{
    private readonly UiRoot _root;
    private readonly List<TweenedView> _views = new();

    public HudCanvas(UiRoot root, string name, int sortOrder)
    {
        _root = root;
        Canvas = new UiCanvas(name) { SortOrder = sortOrder };
        root.Add(Canvas);
    }

    public UiCanvas Canvas { get; }

    /// <summary>Adds a top-level view of the canvas.</summary>
    public T Add<T>(T view) where T : TweenedView
    {
        Canvas.Add(view);
        _views.Add(view);
        return view;
    }

    public void Dispose()
    {
        for (int i = _views.Count - 1; i >= 0; i--)
            _views[i].Destroy();
        _views.Clear();
        Canvas.CancelPointer();
        _root.Remove(Canvas);
    }
}
