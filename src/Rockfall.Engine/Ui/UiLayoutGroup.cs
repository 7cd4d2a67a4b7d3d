using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>
/// Lines up an element's active children in a row or a column. It is rebuilt during the canvas's layout pass
/// when marked dirty: children come, go or change their preferred size, a property here changes, or the
/// owner's own size changes. Placed children get point anchors at the owner's top-left and keep their pivot.
/// </summary>
public sealed class UiLayoutGroup
{
    private UiLayoutAxis _axis;
    private float _spacing;
    private UiPadding _padding;
    private UiHorizontalAlignment _alignX;
    private UiVerticalAlignment _alignY;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _enabled = true;
    private bool _dirty = true;

    public UiLayoutGroup(UiLayoutAxis axis)
    {
        _axis = axis;
    }

    /// <summary>The element whose children this group places.</summary>
    public UiElement? Owner { get; internal set; }

    public UiLayoutAxis Axis
    {
        get => _axis;
        set => Set(ref _axis, value);
    }

    /// <summary>Gap between neighbouring children, unscaled pixels.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public UiPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the row or column sits across the owner's width.</summary>
    public UiHorizontalAlignment ChildAlignmentX
    {
        get => _alignX;
        set => Set(ref _alignX, value);
    }

    /// <summary>Where the row or column sits across the owner's height.</summary>
    public UiVerticalAlignment ChildAlignmentY
    {
        get => _alignY;
        set => Set(ref _alignY, value);
    }

    /// <summary>
    /// When true the group sets each child's width: to its preferred width along a row, to the content
    /// width across a column.
    /// </summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    /// <summary>When true the group sets each child's height: to its preferred height along a column, to the content height across a row.</summary>
    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    /// <summary>A disabled group leaves its children where they are.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => Set(ref _enabled, value);
    }

    /// <summary>True until the next layout pass rebuilds the group.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The size the group wants for its owner: padding plus the children and the gaps between them.</summary>
    public Vector2 PreferredSize { get; private set; }

    /// <summary>Asks for a rebuild in the next layout pass (groups above that place the owner are rebuilt too).</summary>
    public void MarkDirty()
    {
        _dirty = true;
        if (Owner is { } owner)
        {
            owner.MarkLayoutDirtyFromGroup();
        }
    }

    /// <summary>Rebuilds now: marks the group dirty and runs the owner's canvas layout pass.</summary>
    public void Refresh()
    {
        MarkDirty();
        Owner?.Canvas?.UpdateLayout();
    }

    internal void MarkDirtyOnly() => _dirty = true;

    internal void Measure(UiElement owner)
    {
        bool row = _axis == UiLayoutAxis.Horizontal;
        float main = 0f;
        float cross = 0f;
        int count = 0;
        IReadOnlyList<UiElement> children = owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (!Counts(child))
                continue;
            Vector2 size = ChildSize(child, child.GetPreferredSize(), contentCross: -1f);
            main += row ? size.X : size.Y;
            cross = MathF.Max(cross, row ? size.Y : size.X);
            count++;
        }
        if (count > 1)
            main += _spacing * (count - 1);
        float padX = _padding.Left + _padding.Right;
        float padY = _padding.Top + _padding.Bottom;
        PreferredSize = row ? new Vector2(main + padX, cross + padY) : new Vector2(cross + padX, main + padY);
    }

    internal void Arrange(UiElement owner)
    {
        _dirty = false;
        bool row = _axis == UiLayoutAxis.Horizontal;
        ScreenRect rect = owner.LayoutRectUnchecked;
        var content = new ScreenRect(
            rect.X + _padding.Left,
            rect.Y + _padding.Top,
            rect.Width - _padding.Left - _padding.Right,
            rect.Height - _padding.Top - _padding.Bottom);
        float contentCross = row ? content.Height : content.Width;

        IReadOnlyList<UiElement> children = owner.Children;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (!Counts(child))
                continue;
            Vector2 size = ChildSize(child, child.GetPreferredSize(), contentCross);
            total += row ? size.X : size.Y;
            count++;
        }
        if (count > 1)
            total += _spacing * (count - 1);

        float fx = _alignX.Fraction();
        float fy = _alignY.Fraction();
        float cursor = row
            ? content.X + (content.Width - total) * fx
            : content.Y + (content.Height - total) * fy;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (!Counts(child))
                continue;
            Vector2 size = ChildSize(child, child.GetPreferredSize(), contentCross);
            float x = row ? cursor : content.X + (content.Width - size.X) * fx;
            float y = row ? content.Y + (content.Height - size.Y) * fy : cursor;
            Vector2 pivot = child.Pivot;
            var anchored = new Vector2(x - rect.X + pivot.X * size.X, y - rect.Y + pivot.Y * size.Y);
            child.SetByLayout(Vector2.Zero, Vector2.Zero, anchored, size);
            cursor += (row ? size.X : size.Y) + _spacing;
        }
    }

    private static bool Counts(UiElement child) => child.IsActive && !child.IgnoreLayout;

    // contentCross < 0 while measuring: a controlled cross size then takes the child's preferred size.
    private Vector2 ChildSize(UiElement child, Vector2 preferred, float contentCross)
    {
        bool row = _axis == UiLayoutAxis.Horizontal;
        Vector2 size = child.CurrentSize;
        if (_controlChildWidth)
            size.X = row || contentCross < 0f ? preferred.X : contentCross;
        if (_controlChildHeight)
            size.Y = !row || contentCross < 0f ? preferred.Y : contentCross;
        return size;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }
}
