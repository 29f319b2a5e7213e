using System.Numerics;
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// Paints one sprite. The canvas arrives already set up in world units: the origin is the
/// sprite's pivot, x grows to the right and y grows upwards, one unit is one world unit.
/// <paramref name="pixelsPerUnit"/> tells how fine the target is, for hairlines and blur radii.
/// </summary>
public delegate void Painter(SKCanvas canvas, float pixelsPerUnit);

/// <summary>
/// Everything needed to paint one sprite at any resolution: its name, its size in world units,
/// where its pivot sits (0 … 1 from the bottom left, as the engine's sprites count it) and the
/// painter. A recipe may ask for its own resolution (smooth backgrounds do not need 128 px per unit).
/// </summary>
public sealed record SpriteRecipe(string name, float width, float height, Vector2 pivot, Painter paint, float pixelsPerUnitOverride = 0f)
{
    /// <summary>Horizontal extent left of the pivot, world units.</summary>
    public float left => width * pivot.X;
    /// <summary>Vertical extent below the pivot, world units.</summary>
    public float bottom => height * pivot.Y;

    /// <summary>A recipe whose box is given by its extents around the pivot.</summary>
    public static SpriteRecipe Around(string name, float left, float right, float bottom, float top, Painter paint, float pixelsPerUnitOverride = 0f)
    {
        float w = left + right, h = bottom + top;
        return new SpriteRecipe(name, w, h, new Vector2(left / w, bottom / h), paint, pixelsPerUnitOverride);
    }
}

/// <summary>Border widths in pixels of a nine-slice sprite: the parts that never stretch.</summary>
public readonly record struct SpriteBorder(int left, int bottom, int right, int top);
