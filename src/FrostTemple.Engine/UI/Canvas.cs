using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// The root of a UI tree, drawn over the game in screen space. Canvases draw in ascending
/// <see cref="sortingOrder"/> (equal orders in the order they were enabled); inside one, children
/// draw after their parents and later siblings over earlier ones. A canvas below another canvas
/// belongs to that canvas's tree unless <see cref="overrideSorting"/> gives it an order of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public bool overrideSorting;
    private float _scaleFactor = 1f;

    /// <summary>Canvas units per screen pixel; set by a <see cref="CanvasScaler"/> on the same node when there is one.</summary>
    public float scaleFactor
    {
        get
        {
            if (!isRootCanvas) return rootCanvas.scaleFactor;
            var scaler = gameObject.GetComponent<CanvasScaler>();
            return scaler != null ? scaler.ComputeScaleFactor(screenSize) : _scaleFactor;
        }
        set => _scaleFactor = value > 0 ? value : 1f;
    }

    public Vector2 screenSize => world.platform.screenSize;

    /// <summary>The screen measured in this canvas's units: the size of the root box.</summary>
    public Vector2 screenSizeInCanvasUnits => screenSize / scaleFactor;

    public bool isRootCanvas => gameObject.parent == null || gameObject.parent.GetComponentInParent<Canvas>() == null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas top = this;
            for (var g = gameObject.parent; g != null; g = g.parent)
            {
                var c = g.GetComponent<Canvas>();
                if (c != null && c.enabled) top = c;
            }
            return top;
        }
    }

    /// <summary>Whether this canvas draws and takes hits as a tree of its own.</summary>
    internal bool drawsSeparately => isRootCanvas || overrideSorting;

    protected override void Awake()
    {
        gameObject.RectTransform();
    }

    protected override void OnEnable() => world.eventSystem.RegisterCanvas(this);
    protected override void OnDisable() => world.eventSystem.UnregisterCanvas(this);
    protected override void OnDestroy() => world.eventSystem.UnregisterCanvas(this);

    /// <summary>Brings the layout of every canvas up to date now.</summary>
    public static void ForceUpdateCanvases() => World.Current.eventSystem.UpdateLayout();
}

/// <summary>How a canvas's units follow the screen size.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>0 follows the width, 1 the height, between them a blend on a logarithmic scale.</summary>
    public float matchWidthOrHeight;
    /// <summary>The factor under <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        float wx = screen.X / referenceResolution.X, wy = screen.Y / referenceResolution.Y;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand: return Math.Min(wx, wy);
            case ScreenMatchMode.Shrink: return Math.Max(wx, wy);
            default:
                // Blending logarithms keeps a screen twice as wide and half as tall at factor 1 when matching halfway.
                float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                float log = MathF.Log2(wx) * (1 - m) + MathF.Log2(wy) * m;
                return MathF.Pow(2f, log);
        }
    }
}

/// <summary>
/// Settings for a whole subtree: its alpha, whether its controls can be used and whether it takes
/// pointer hits at all. Groups multiply down the tree unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Alpha of a node through every group above it.</summary>
    public static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (var g = go; g != null; g = g.parent)
        {
            var group = g.GetComponent<CanvasGroup>();
            if (group == null) continue;
            a *= group.alpha;
            if (group.ignoreParentGroups) break;
        }
        return a;
    }

    public static bool IsInteractable(GameObject go)
    {
        for (var g = go; g != null; g = g.parent)
        {
            var group = g.GetComponent<CanvasGroup>();
            if (group == null) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    public static bool BlocksRaycasts(GameObject go)
    {
        for (var g = go; g != null; g = g.parent)
        {
            var group = g.GetComponent<CanvasGroup>();
            if (group == null) continue;
            if (!group.blocksRaycasts) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }
}

/// <summary>Clips its subtree to its own box, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
