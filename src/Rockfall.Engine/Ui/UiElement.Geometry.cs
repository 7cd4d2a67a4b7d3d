using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

public partial class UiElement
{
    // The layout rectangle lives in the frame inherited from the parent, before this element's scale;
    // a point p of it is drawn at _worldOffset + _worldScale * p.
    private ScreenRect _layoutRect;
    private Vector2 _worldOffset;
    private Vector2 _worldScale = Vector2.One;
    private ScreenRect _worldRect;
    private bool _inLayoutPass;

    /// <summary>The drawn rectangle in canvas pixels, after every scale above and on this element.</summary>
    public ScreenRect Rect
    {
        get
        {
            _canvas?.UpdateLayout();
            return _worldRect;
        }
    }

    /// <summary>The rectangle before scaling, in the parent's frame; its size is what text and layout work with.</summary>
    public ScreenRect LayoutRect
    {
        get
        {
            _canvas?.UpdateLayout();
            return _layoutRect;
        }
    }

    /// <summary>The product of the scales from the canvas down to this element.</summary>
    public Vector2 WorldScale
    {
        get
        {
            _canvas?.UpdateLayout();
            return _worldScale;
        }
    }

    /// <summary>Maps a point of this element's layout frame to canvas pixels.</summary>
    public Vector2 ToCanvas(Vector2 layoutPoint)
    {
        _canvas?.UpdateLayout();
        return _worldOffset + _worldScale * layoutPoint;
    }

    /// <summary>Maps a rectangle of this element's layout frame to canvas pixels (used by draw code).</summary>
    protected ScreenRect ToCanvasRect(in ScreenRect r) =>
        ScreenRect.FromCorners(_worldOffset + _worldScale * r.Position, _worldOffset + _worldScale * (r.Position + r.Size));

    /// <summary>The unscaled layout rectangle as last computed, without forcing a layout pass.</summary>
    protected ScreenRect ComputedLayoutRect => _layoutRect;

    /// <summary>The world scale as last computed, without forcing a layout pass.</summary>
    protected Vector2 ComputedWorldScale => _worldScale;

    /// <summary>The smaller of the world scale's two magnitudes, for borders and outlines.</summary>
    protected float UniformWorldScale => MathF.Min(MathF.Abs(_worldScale.X), MathF.Abs(_worldScale.Y));

    /// <summary>The drawn rectangle as last computed, without forcing a layout pass.</summary>
    protected ScreenRect ComputedRect => _worldRect;

    internal ScreenRect LayoutRectUnchecked => _layoutRect;

    internal void MarkLayoutDirtyFromGroup() => NotifyLayoutSourceChanged();

    internal void SetRootRect(in ScreenRect rect)
    {
        Vector2 oldSize = _layoutRect.Size;
        _layoutRect = rect;
        _worldOffset = Vector2.Zero;
        _worldScale = Vector2.One;
        _worldRect = rect;
        ArrangeChildren(oldSize != rect.Size);
    }

    private const float MaxReadableBoost = 1.5f;

    private void ComputeRect(in ScreenRect parent, Vector2 parentOffset, Vector2 parentScale)
    {
        float minX = parent.X + parent.Width * _anchorMin.X;
        float maxX = parent.X + parent.Width * _anchorMax.X;
        float minY = parent.Y + parent.Height * _anchorMin.Y;
        float maxY = parent.Y + parent.Height * _anchorMax.Y;
        float w = maxX - minX + _sizeDelta.X;
        float h = maxY - minY + _sizeDelta.Y;
        var pivotPoint = new Vector2(
            minX + (maxX - minX) * _pivot.X + _anchoredPosition.X,
            minY + (maxY - minY) * _pivot.Y + _anchoredPosition.Y);

        Vector2 oldSize = _layoutRect.Size;
        _layoutRect = new ScreenRect(pivotPoint.X - w * _pivot.X, pivotPoint.Y - h * _pivot.Y, w, h);
        var localScale = _localScale * ReadableBoost();
        _worldScale = parentScale * localScale;
        _worldOffset = parentOffset + parentScale * pivotPoint * (Vector2.One - localScale);
        _worldRect = ToCanvasRect(_layoutRect);
        ArrangeChildren(oldSize != _layoutRect.Size);
    }

    /// <summary>At most half again as large: a layout made for the reference size has room for that much, not more.</summary>
    private float ReadableBoost()
    {
        if (_readablePixelScale <= 0f || _canvas == null)
            return 1f;
        return Math.Clamp(_readablePixelScale / _canvas.PixelScale, 1f, MaxReadableBoost);
    }

    private void ArrangeChildren(bool sizeChanged)
    {
        // A group whose own size changed re-places its children, as when it was marked dirty.
        if (_layout is { Enabled: true } group && (group.IsDirty || sizeChanged))
            group.Arrange(this);
        for (int i = 0; i < _children.Count; i++)
            _children[i].ComputeRect(_layoutRect, _worldOffset, _worldScale);
    }

    /// <summary>Bottom-up pass: preferred sizes of groups, then sizes that follow their content.</summary>
    internal void MeasureTree()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i]._active)
                _children[i].MeasureTree();
        }
        if (_layout is { Enabled: true } group)
            group.Measure(this);
        if ((_fitWidth || _fitHeight) && this is not UiCanvas)
        {
            Vector2 preferred = GetPreferredSize();
            Vector2 size = _sizeDelta;
            if (_fitWidth && _anchorMin.X == _anchorMax.X)
                size.X = preferred.X;
            if (_fitHeight && _anchorMin.Y == _anchorMax.Y)
                size.Y = preferred.Y;
            SetByLayout(_anchorMin, _anchorMax, _anchoredPosition, size);
        }
    }

    /// <summary>Places the element on behalf of a layout group without marking any layout dirty.</summary>
    internal void SetByLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _inLayoutPass = true;
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        _inLayoutPass = false;
    }

    /// <summary>The topmost element of this subtree at the point that takes pointers (last drawn first).</summary>
    internal UiElement? HitTest(Vector2 point)
    {
        if (!_active)
            return null;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (_children[i].HitTest(point) is { } hit)
                return hit;
        }
        return _blocksRaycasts && _worldRect.Contains(point) ? this : null;
    }

    internal void CollectTree(List<UiDrawCommand> commands, float parentAlpha)
    {
        if (!_active)
            return;
        float alpha = parentAlpha * _groupAlpha;
        if (alpha <= 0f)
            return;
        CollectOwn(commands, alpha);
        if (Shine is { IsSweeping: true } shine)
            commands.Add(shine.BuildCommand(this, _worldRect, _worldScale, alpha));
        for (int i = 0; i < _children.Count; i++)
            _children[i].CollectTree(commands, alpha);
    }

    internal void TickTree(float unscaledDeltaTime)
    {
        if (!_active)
            return;
        Shine?.Advance(unscaledDeltaTime);
        for (int i = 0; i < _children.Count; i++)
            _children[i].TickTree(unscaledDeltaTime);
    }

    /// <summary>Adds this element's own draw commands; alpha is the group alpha from the canvas down to it.</summary>
    protected virtual void CollectOwn(List<UiDrawCommand> commands, float alpha)
    {
    }
}
