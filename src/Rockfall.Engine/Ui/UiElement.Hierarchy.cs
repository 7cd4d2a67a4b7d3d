namespace Rockfall.Engine.Ui;

public partial class UiElement
{
    /// <summary>Adds a child as the last sibling, taking it from its former parent.</summary>
    public T Add<T>(T child)
        where T : UiElement
    {
        Insert(_children.Count, child);
        return child;
    }

    /// <summary>Inserts a child at a sibling index, taking it from its former parent.</summary>
    public void Insert(int index, UiElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child is UiCanvas)
            throw new InvalidOperationException("A canvas cannot be a child.");
        for (UiElement? e = this; e != null; e = e._parent)
        {
            if (e == child)
                throw new InvalidOperationException($"'{child.Name}' cannot become its own descendant.");
        }
        if (child._parent == this && _children.IndexOf(child) < index)
            index--;
        child.RemoveFromParent();
        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child._parent = this;
        child.SetCanvas(_canvas);
        NotifyLayoutSourceChanged();
        MarkRectsDirty();
    }

    /// <summary>Detaches the element from its parent (popups do this when they are done).</summary>
    public void RemoveFromParent()
    {
        UiElement? parent = _parent;
        if (parent == null)
            return;
        parent._children.Remove(this);
        _parent = null;
        UiCanvas? canvas = _canvas;
        SetCanvas(null);
        canvas?.OnElementDetached(this);
        parent.NotifyLayoutSourceChanged();
        parent.MarkRectsDirty();
    }

    /// <summary>The index among the parent's children; 0 for a root.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the element among its siblings (a higher index draws on top).</summary>
    public void SetSiblingIndex(int index)
    {
        UiElement? parent = _parent;
        if (parent == null)
            return;
        index = Math.Clamp(index, 0, parent._children.Count - 1);
        int current = parent._children.IndexOf(this);
        if (current == index)
            return;
        parent._children.RemoveAt(current);
        parent._children.Insert(index, this);
        parent.NotifyLayoutSourceChanged();
        MarkRectsDirty();
    }

    /// <summary>Moves the element on top of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first element of this subtree (depth first, itself included) with the name, or null.</summary>
    public UiElement? Find(string name)
    {
        if (Name == name)
            return this;
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Find(name) is { } found)
                return found;
        }
        return null;
    }

    private void SetCanvas(UiCanvas? canvas)
    {
        if (ReferenceEquals(_canvas, canvas))
            return;
        _canvas = canvas;
        for (int i = 0; i < _children.Count; i++)
            _children[i].SetCanvas(canvas);
        OnCanvasChanged();
        if (canvas != null)
        {
            canvas.InvalidateRects();
            if (_layout != null || _fitWidth || _fitHeight)
            {
                _layout?.MarkDirtyOnly();
                canvas.InvalidateLayout();
            }
        }
    }

    /// <summary>Called when the element joins or leaves a canvas.</summary>
    protected virtual void OnCanvasChanged()
    {
    }

    internal void AttachAsCanvas(UiCanvas canvas) => _canvas = canvas;
}
