using System.Numerics;

namespace Rockfall.Engine.Ui;

/// <summary>
/// A node of the UI tree: a rectangle placed inside its parent's by anchors (0..1), pivot, anchored position
/// and size delta, in UI pixels with y down. Children draw after their parent, in sibling order.
/// </summary>
public partial class UiElement
{
    private readonly List<UiElement> _children = new();
    private UiElement? _parent;
    private UiCanvas? _canvas;
    private bool _active = true;
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _localScale = Vector2.One;
    private float _readablePixelScale;
    private float _groupAlpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts;
    private bool _ignoreLayout;
    private bool _fitWidth;
    private bool _fitHeight;
    private UiLayoutGroup? _layout;

    public UiElement(string name = "")
    {
        Name = name;
    }

    /// <summary>The element's name, for finding it and for logs.</summary>
    public string Name { get; set; }

    /// <summary>The parent element, or null for a canvas or a detached element.</summary>
    public UiElement? Parent => _parent;

    /// <summary>The children in sibling order (draw order: later ones on top).</summary>
    public IReadOnlyList<UiElement> Children => _children;

    /// <summary>The canvas this element is attached to, if any.</summary>
    public UiCanvas? Canvas => _canvas;

    /// <summary>The element's own active flag; an inactive element and its subtree are neither drawn nor hit.</summary>
    public bool IsActive
    {
        get => _active;
        set
        {
            if (_active == value)
                return;
            _active = value;
            OnActiveChanged();
            NotifyLayoutSourceChanged();
            MarkRectsDirty();
        }
    }

    /// <summary>True when this element and all its ancestors are active.</summary>
    public bool IsActiveInHierarchy => HoldsUpTheChain(interactable: false);

    /// <summary>Top-left anchor as a fraction of the parent's rectangle (0,0 = top-left).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetGeometry(ref _anchorMin, value, affectsSize: true);
    }

    /// <summary>Bottom-right anchor as a fraction of the parent's rectangle (1,1 = bottom-right).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetGeometry(ref _anchorMax, value, affectsSize: true);
    }

    /// <summary>The point of the rectangle that the anchored position places and scaling keeps still (0,0 = top-left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetGeometry(ref _pivot, value, affectsSize: false);
    }

    /// <summary>The pivot's offset from its anchor reference point, in pixels (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetGeometry(ref _anchoredPosition, value, affectsSize: false);
    }

    /// <summary>The size added to the distance between the anchors; the size itself when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetGeometry(ref _sizeDelta, value, affectsSize: true);
    }

    /// <summary>
    /// The fewest window pixels per unit this element is drawn at: in a window whose canvas is drawn smaller,
    /// the element and its subtree are scaled up about the pivot toward that size, by at most half again
    /// (0, the default: never).
    /// </summary>
    public float ReadablePixelScale
    {
        get => _readablePixelScale;
        set
        {
            float v = MathF.Max(0f, value);
            if (v == _readablePixelScale)
                return;
            _readablePixelScale = v;
            MarkRectsDirty();
        }
    }

    /// <summary>Scale about the pivot; it applies to the subtree and to hit tests.</summary>
    public Vector2 LocalScale
    {
        get => _localScale;
        set => SetGeometry(ref _localScale, value, affectsSize: false);
    }

    /// <summary>The top-left corner's offset from the min anchor's point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = _anchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the max anchor's point (with y down; x is the right edge).</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = _anchoredPosition + change * _pivot;
        }
    }

    /// <summary>Opacity of the element and its subtree (0..1), multiplied down the tree.</summary>
    public float GroupAlpha
    {
        get => _groupAlpha;
        set => _groupAlpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The product of the group alphas from the canvas down to this element.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = 1f;
            for (UiElement? e = this; e != null; e = e._parent)
                a *= e._groupAlpha;
            return a;
        }
    }

    /// <summary>When false, buttons in this subtree do not click (they still take the pointer).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>True when this element and all its ancestors are interactable.</summary>
    public bool IsInteractableInHierarchy => HoldsUpTheChain(interactable: true);

    /// <summary>When true the element's own rectangle takes pointer events, so they do not reach what lies under it.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>When true a parent's layout group neither places this element nor counts it.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value)
                return;
            _ignoreLayout = value;
            _parent?.NotifyLayoutSourceChanged();
        }
    }

    /// <summary>When true the width follows the preferred width (its text, or its layout group's content).</summary>
    public bool FitWidth
    {
        get => _fitWidth;
        set
        {
            _fitWidth = value;
            NotifyLayoutSourceChanged();
        }
    }

    /// <summary>When true the height follows the preferred height (its text, or its layout group's content).</summary>
    public bool FitHeight
    {
        get => _fitHeight;
        set
        {
            _fitHeight = value;
            NotifyLayoutSourceChanged();
        }
    }

    /// <summary>The layout group that places this element's children, or null.</summary>
    public UiLayoutGroup? Layout
    {
        get => _layout;
        set
        {
            if (ReferenceEquals(_layout, value))
                return;
            if (value?.Owner is { } other && other != this)
                throw new InvalidOperationException($"Layout group already belongs to '{other.Name}'.");
            if (_layout != null)
                _layout.Owner = null;
            _layout = value;
            if (value != null)
                value.Owner = this;
            NotifyLayoutSourceChanged();
        }
    }

    /// <summary>The moving highlight drawn over this element, or null.</summary>
    public UiShine? Shine { get; set; }

    /// <summary>The preferred unscaled size a layout group or size fitting uses.</summary>
    public virtual Vector2 GetPreferredSize()
    {
        if (_layout is { Enabled: true })
            return _layout.PreferredSize;
        return CurrentSize;
    }

    /// <summary>The unscaled size: the size delta on axes whose anchors meet, else the last computed size.</summary>
    public Vector2 CurrentSize => new(
        _anchorMin.X == _anchorMax.X ? _sizeDelta.X : _layoutRect.Width,
        _anchorMin.Y == _anchorMax.Y ? _sizeDelta.Y : _layoutRect.Height);

    /// <summary>True when a point in canvas pixels lies in the element's drawn rectangle.</summary>
    public bool ContainsPoint(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    public override string ToString() => $"{GetType().Name} '{Name}'";

    /// <summary>Called when the element's own active flag changes.</summary>
    protected virtual void OnActiveChanged()
    {
    }

    /// <summary>Marks the canvas's rectangles for recomputing.</summary>
    protected void MarkRectsDirty() => _canvas?.InvalidateRects();

    /// <summary>
    /// Tells the layout groups above that this element's preferred size or presence changed: the parent's
    /// group is rebuilt, and so is each group further up while the chain is made of groups.
    /// </summary>
    protected void NotifyLayoutSourceChanged()
    {
        bool any = false;
        if (_layout is { Enabled: true } own)
        {
            own.MarkDirtyOnly();
            any = true;
        }
        if (_fitWidth || _fitHeight)
            any = true;
        for (UiElement e = this; e._parent is { } p; e = p)
        {
            if (e._ignoreLayout || p._layout is not { Enabled: true } group)
                break;
            group.MarkDirtyOnly();
            any = true;
        }
        if (any)
            _canvas?.InvalidateLayout();
    }

    // The active or the interactable flag, on this element and on every ancestor.
    private bool HoldsUpTheChain(bool interactable)
    {
        for (UiElement? e = this; e != null; e = e._parent)
        {
            if (!(interactable ? e._interactable : e._active))
                return false;
        }
        return true;
    }

    private void SetGeometry(ref Vector2 field, Vector2 value, bool affectsSize)
    {
        if (field == value)
            return;
        field = value;
        MarkRectsDirty();
        if (affectsSize && !_inLayoutPass)
            NotifyLayoutSourceChanged();
    }
}
