using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// An orthographic camera centred on its object: <see cref="orthographicSize"/> is half the
/// visible height in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.black;

    /// <summary>Width over height of the screen it draws to.</summary>
    public float aspect => pixelSize.Y <= 0 ? 1f : pixelSize.X / pixelSize.Y;

    /// <summary>The screen size in pixels; the host keeps it current.</summary>
    public Vector2 pixelSize => world.platform.screenSize;

    /// <summary>From screen pixels (origin bottom left) to the world.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var size = pixelSize;
        float unitsPerPixel = 2f * orthographicSize / Math.Max(1f, size.Y);
        var centre = gameObject.position;
        return new Vector2(centre.X + (screen.X - size.X / 2f) * unitsPerPixel, centre.Y + (screen.Y - size.Y / 2f) * unitsPerPixel);
    }

    /// <summary>From the world to screen pixels (origin bottom left).</summary>
    public Vector2 WorldToScreenPoint(Vector2 worldPoint)
    {
        var size = pixelSize;
        float pixelsPerUnit = Math.Max(1f, size.Y) / (2f * orthographicSize);
        var centre = gameObject.position;
        return new Vector2(size.X / 2f + (worldPoint.X - centre.X) * pixelsPerUnit, size.Y / 2f + (worldPoint.Y - centre.Y) * pixelsPerUnit);
    }
}
