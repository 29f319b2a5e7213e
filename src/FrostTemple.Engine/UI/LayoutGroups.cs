using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>Asks a layout group to treat a child differently: leave it alone, or give it a preferred size.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    /// <summary>Size along each axis a group should give the child when it controls that axis; below 0 means "its own size".</summary>
    public float preferredWidth = -1, preferredHeight = -1;
}

/// <summary>
/// Arranges the active children of its node. Children are placed from the upper left: the group
/// sets their anchors to the upper-left corner and their anchored positions, and leaves their size
/// alone unless it controls that axis. Children that are inactive or ignore layout are skipped.
/// Groups run in the UI's layout pass (end of frame, before pointer hits, or on demand).
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new();

    public RectTransform rectTransform => gameObject.RectTransform();

    /// <summary>The children the group places, in sibling order (refilled each call; no garbage).</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        var go = gameObject;
        for (int i = 0; i < go.childCount; i++)
        {
            var c = go.GetChild(i);
            if (!c.activeSelf || c.destroyed) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var le = c.GetComponent<LayoutElement>();
            if (le != null && le.ignoreLayout) continue;
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    /// <summary>The size the group needs for its children and padding.</summary>
    public abstract Vector2 preferredSize { get; }

    /// <summary>Puts a child's box with its upper-left corner at (x, y) below and right of the group's upper-left corner.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 childSize)
    {
        var corner = new Vector2(0, 1);
        if (child.anchorMin != corner) child.anchorMin = corner;
        if (child.anchorMax != corner) child.anchorMax = corner;
        if (child.sizeDelta != childSize) child.sizeDelta = childSize;
        var p = child.pivot;
        var pos = new Vector2(x + childSize.X * p.X, -(y + childSize.Y * (1 - p.Y)));
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }

    protected static float PreferredAlong(RectTransform child, int axis)
    {
        var le = child.GetComponent<LayoutElement>();
        float preferred = le == null ? -1 : axis == 0 ? le.preferredWidth : le.preferredHeight;
        if (preferred >= 0) return preferred;
        var s = child.size;
        return axis == 0 ? s.X : s.Y;
    }
}

/// <summary>Children in a row (horizontal) or a column (vertical), <see cref="spacing"/> apart.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>Whether the group sets children's widths: along a row to their preferred width, across a column to the inner width.</summary>
    public bool childControlWidth;
    public bool childControlHeight;

    protected abstract bool vertical { get; }

    public override Vector2 preferredSize
    {
        get
        {
            var children = CollectChildren();
            int main = vertical ? 1 : 0;
            float along = 0, across = 0;
            for (int i = 0; i < children.Count; i++)
            {
                along += PreferredAlong(children[i], main);
                across = Math.Max(across, PreferredAlong(children[i], 1 - main));
            }
            if (children.Count > 1) along += spacing * (children.Count - 1);
            return vertical
                ? new Vector2(across + padding.horizontal, along + padding.vertical)
                : new Vector2(along + padding.horizontal, across + padding.vertical);
        }
    }

    public override void SetLayout()
    {
        var children = CollectChildren();
        var size = rectTransform.size;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        int main = vertical ? 1 : 0;
        bool controlMain = vertical ? childControlHeight : childControlWidth;
        bool controlCross = vertical ? childControlWidth : childControlHeight;
        float innerMain = vertical ? innerH : innerW, innerCross = vertical ? innerW : innerH;

        float total = 0;
        for (int i = 0; i < children.Count; i++)
            total += controlMain ? PreferredAlong(children[i], main) : Along(children[i].size, main);
        if (children.Count > 1) total += spacing * (children.Count - 1);

        // The block of children sits in the inner box by the alignment along the main axis;
        // across it, each child is aligned on its own.
        float alignMain = vertical ? 1f - childAlignment.Vertical() : childAlignment.Horizontal();
        float alignCross = vertical ? childAlignment.Horizontal() : 1f - childAlignment.Vertical();
        float cursor = (innerMain - total) * alignMain;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var own = child.size;
            float m = controlMain ? PreferredAlong(child, main) : Along(own, main);
            float c = controlCross ? innerCross : Along(own, 1 - main);
            float crossOffset = (innerCross - c) * alignCross;
            if (vertical) Place(child, padding.left + crossOffset, padding.top + cursor, new Vector2(c, m));
            else Place(child, padding.left + cursor, padding.top + crossOffset, new Vector2(m, c));
            cursor += m + spacing;
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool vertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool vertical => true;
}

/// <summary>Children in cells of one size, filling rows from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint;
    public int constraintCount = 2;

    /// <summary>Columns and rows for a number of children in the group's current width.</summary>
    public (int columns, int rows) GetGridSize(int count)
    {
        if (count == 0) return (0, 0);
        int columns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: columns = Math.Max(1, constraintCount); break;
            case Constraint.FixedRowCount: columns = (count + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount); break;
            default:
                float inner = rectTransform.size.X - padding.horizontal;
                columns = Math.Max(1, (int)MathF.Floor((inner + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                break;
        }
        columns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        return (columns, rows);
    }

    public override Vector2 preferredSize
    {
        get
        {
            var (cols, rows) = GetGridSize(CollectChildren().Count);
            return new Vector2(
                padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
                padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        }
    }

    public override void SetLayout()
    {
        var children = CollectChildren();
        var (cols, rows) = GetGridSize(children.Count);
        var size = rectTransform.size;
        float blockW = cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        float x0 = padding.left + (size.X - padding.horizontal - blockW) * childAlignment.Horizontal();
        float y0 = padding.top + (size.Y - padding.vertical - blockH) * (1f - childAlignment.Vertical());
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}

/// <summary>Sizes its node to its content: a layout group's children or a text's lines.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit;
    public FitMode verticalFit;

    internal void Fit()
    {
        var rt = gameObject.RectTransform();
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Preferred(0));
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Preferred(1));
    }

    private float Preferred(int axis)
    {
        var group = gameObject.GetComponent<LayoutGroup>();
        if (group != null) return axis == 0 ? group.preferredSize.X : group.preferredSize.Y;
        var text = gameObject.GetComponent<Text>();
        if (text != null) return axis == 0 ? text.preferredWidth : text.preferredHeight;
        var image = gameObject.GetComponent<Image>();
        if (image != null) return axis == 0 ? image.preferredSize.X : image.preferredSize.Y;
        var s = gameObject.RectTransform().size;
        return axis == 0 ? s.X : s.Y;
    }
}
