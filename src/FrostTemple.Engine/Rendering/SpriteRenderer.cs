using System.Numerics;

namespace FrostTemple.Engine;

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>
/// Draws a sprite at its object's placement. Sprites are drawn in ascending sorting order, then
/// by creation, so two sprites of equal order never swap places between frames.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX, flipY;
    public SpriteMaskInteraction maskInteraction;
    /// <summary>Off: the renderer draws nothing but keeps its settings.</summary>
    public bool enabled = true;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    internal long creationIndex => gameObject.creationIndex;
    public long drawTieBreaker => gameObject.creationIndex;
}

/// <summary>
/// A mask shape: sprites set to be visible inside (or outside) masks are cut by every enabled mask
/// whose range (back, front] holds their sorting order; the mask itself is never drawn.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;
    /// <summary>Below this alpha a mask pixel does not count as part of the shape.</summary>
    public float alphaCutoff = 0.2f;
    public bool isCustomRange = true;
    public int frontSortingOrder;
    public int backSortingOrder;
    public bool enabled = true;

    public bool Affects(int sortingOrder) => !isCustomRange || (sortingOrder > backSortingOrder && sortingOrder <= frontSortingOrder);

    /// <summary>True when the world point lies inside the mask's shape.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (sprite == null) return false;
        var local = gameObject.InverseTransformPoint(worldPoint);
        return sprite.AlphaAt(local) >= alphaCutoff;
    }
}
