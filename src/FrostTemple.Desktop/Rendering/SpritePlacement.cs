using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// The camera's view of the world in screen pixels: world units are y-up and centred on the
/// camera; the screen is y-down from its top-left corner, as SpriteBatch draws.
/// </summary>
public readonly struct ScreenView
{
    public readonly Vector2 centre;
    public readonly float pixelsPerUnit;
    public readonly float width, height;

    public ScreenView(Vector2 centre, float orthographicSize, float width, float height)
    {
        this.centre = centre;
        this.width = width;
        this.height = height;
        pixelsPerUnit = orthographicSize > 0f ? height / (2f * orthographicSize) : 0f;
    }

    public Vector2 ToScreen(Vector2 world) =>
        new(width * 0.5f + (world.X - centre.X) * pixelsPerUnit, height * 0.5f - (world.Y - centre.Y) * pixelsPerUnit);
}

/// <summary>Where and how a sprite lands on screen, in the terms of SpriteBatch.Draw.</summary>
public struct SpritePlacement
{
    public Vector2 position;
    /// <summary>Radians, clockwise on the y-down screen.</summary>
    public float rotation;
    /// <summary>Screen pixels per texel; a negative value mirrors around the origin.</summary>
    public Vector2 scale;
    /// <summary>The pivot in texels from the region's top-left corner.</summary>
    public Vector2 origin;

    /// <summary>
    /// Places a sprite at a world point with a world rotation (degrees, anticlockwise) and scale.
    /// Flips mirror the picture around its pivot, as a negative scale does.
    /// </summary>
    public static SpritePlacement Of(Sprite sprite, Vector2 worldPosition, float worldRotationDegrees, Vector2 worldScale, bool flipX, bool flipY, in ScreenView view)
    {
        float k = view.pixelsPerUnit / sprite.pixelsPerUnit;
        var scale = worldScale * k;
        if (flipX) scale.X = -scale.X;
        if (flipY) scale.Y = -scale.Y;
        return new SpritePlacement
        {
            position = view.ToScreen(worldPosition),
            // An anticlockwise turn in the y-up world is a negative angle on the y-down screen.
            rotation = -worldRotationDegrees * (MathF.PI / 180f),
            scale = scale,
            origin = new Vector2(sprite.pivot.X * sprite.region.width, (1f - sprite.pivot.Y) * sprite.region.height),
        };
    }

    /// <summary>Where a point of the region (texels from its top-left corner) lands on screen.</summary>
    public Vector2 TexelToScreen(Vector2 texel)
    {
        var d = (texel - origin) * scale;
        float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
        return position + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>The placement of a scene object's sprite through all its parents.</summary>
    public static SpritePlacement Of(Sprite sprite, GameObject placed, bool flipX, bool flipY, in ScreenView view) =>
        Of(sprite, placed.position, placed.rotation, placed.lossyScale, flipX, flipY, view);
}
