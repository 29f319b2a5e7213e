using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// The box of a UI node inside its parent's box: two anchors (fractions of the parent's size),
/// a pivot (a fraction of its own size), the pivot's offset from the anchors and the size beyond
/// the anchors' span. A stretched node (anchorMin ≠ anchorMax) grows with its parent.
///
/// The node's scene placement follows: its local position is the pivot's place relative to the
/// parent's pivot, in canvas units, and a canvas at the root scales canvas units to screen pixels,
/// so every UI node's world position is a screen position. A tween that moves the node's local
/// position moves its anchored position with it.
///
/// Sizes are worked out from the parent chain whenever asked, so they are never stale; positions
/// are written back to the scene node whenever the box is read or changed and, for the whole UI,
/// once at the end of each frame and before pointer hits are sought.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    // The local position this box wrote last and the anchor point it was measured from, to tell
    // a move made by someone else (a tween on the local position) from one of ours.
    private Vector2 _writtenLocal;
    private Vector2 _writtenReference;
    private bool _written;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Sync(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Sync(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Sync(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Sync(); } }

    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Sync();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Sync();
        }
    }

    /// <summary>Sets anchors and offsets at once, e.g. to stretch over the whole parent.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        Sync();
        _anchoredPosition = anchoredPosition;
        Sync();
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        Sync();
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Gives the box this size along one axis whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    // ----- computed box -----

    public Vector2 size
    {
        get
        {
            if (IsCanvasRoot(out var canvas)) return canvas.screenSizeInCanvasUnits;
            return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The box in its own frame, the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            var p = IsCanvasRoot(out _) ? new Vector2(0.5f, 0.5f) : _pivot;
            return new Rect(-s.X * p.X, -s.Y * p.Y, s.X, s.Y);
        }
    }

    /// <summary>The four corners on screen, in pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        SyncChain();
        var r = rect;
        corners[0] = gameObject.TransformPoint(new Vector2(r.xMin, r.yMin));
        corners[1] = gameObject.TransformPoint(new Vector2(r.xMin, r.yMax));
        corners[2] = gameObject.TransformPoint(new Vector2(r.xMax, r.yMax));
        corners[3] = gameObject.TransformPoint(new Vector2(r.xMax, r.yMin));
    }

    /// <summary>The smallest screen rectangle, in pixels, holding the box.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Whether a screen point falls inside the box (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        SyncChain();
        return rect.Contains(gameObject.InverseTransformPoint(screenPoint));
    }

    /// <summary>A screen point in this box's own frame (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        SyncChain();
        return gameObject.InverseTransformPoint(screenPoint);
    }

    public RectTransform? parentRect => gameObject.parent?.GetComponent<RectTransform>();

    // ----- placement -----

    private bool IsCanvasRoot(out Canvas canvas)
    {
        canvas = null!;
        if (parentRect != null) return false;
        var c = gameObject.GetComponent<Canvas>();
        if (c == null) return false;
        canvas = c;
        return true;
    }

    private Vector2 ParentSize() => parentRect?.size ?? Vector2.Zero;

    /// <summary>Writes this box's place to the scene node, taking over any move made to the node directly.</summary>
    internal void Sync()
    {
        if (gameObject == null) return;
        if (IsCanvasRoot(out var canvas))
        {
            float s = canvas.scaleFactor;
            gameObject.localScale = new Vector2(s, s);
            gameObject.localRotation = 0f;
            gameObject.localPosition = canvas.screenSize * 0.5f;
            return;
        }
        var parent = parentRect;
        Vector2 reference = Vector2.Zero;
        if (parent != null)
        {
            var ps = parent.size;
            var parentPivot = parent.IsCanvasRoot(out _) ? new Vector2(0.5f, 0.5f) : parent._pivot;
            reference = ps * (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) - parentPivot);
        }
        if (_written && gameObject.localPosition != _writtenLocal)
            _anchoredPosition = gameObject.localPosition - _writtenReference;
        var local = reference + _anchoredPosition;
        gameObject.localPosition = local;
        _writtenLocal = local;
        _writtenReference = reference;
        _written = true;
    }

    /// <summary>Brings every box from the canvas down to this one up to date, before reading screen places.</summary>
    internal void SyncChain()
    {
        parentRect?.SyncChain();
        Sync();
    }

    internal override void OnAttached()
    {
        if (gameObject.components.Count > 1)
        {
            for (int i = 0; i < gameObject.components.Count; i++)
                if (gameObject.components[i] is RectTransform other && other != this)
                    throw new InvalidOperationException($"'{gameObject.name}' already has a RectTransform.");
        }
        Sync();
    }
}

public static class RectTransformExtensions
{
    /// <summary>The node's box, added on first use.</summary>
    public static RectTransform RectTransform(this GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
