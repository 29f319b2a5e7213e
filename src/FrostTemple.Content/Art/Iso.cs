using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// The board's isometric geometry as the painters see it. A tile sprite's pivot is the tile's
/// position (the lowest corner of its top-face diamond); the diamond's centre, where objects
/// stand, is <see cref="TOP_FACE_OFFSET"/> above it. Grid +x runs toward the screen's lower right,
/// grid +y toward its upper right.
/// </summary>
public static class Iso
{
    public const float HALF_WIDTH = 0.578f;
    public const float HALF_HEIGHT = 0.468f;
    /// <summary>Height of the top-face centre above the tile position: the tiles' top-face offset.</summary>
    public const float TOP_FACE_OFFSET = HALF_HEIGHT;
    /// <summary>How far the side faces reach below the top face down to the water.</summary>
    public const float TILE_THICKNESS = 0.30f;
    /// <summary>How much higher a raised switch platform stands than the floor.</summary>
    public const float RAISED_HEIGHT = 0.36f;
    /// <summary>Vertical squash of anything lying flat on the floor.</summary>
    public const float FLAT = HALF_HEIGHT / HALF_WIDTH;

    /// <summary>
    /// A point on a top face: u along grid +x and v along grid +y, the cell spanning −0.5 … 0.5;
    /// h lifts the face above the ordinary floor.
    /// </summary>
    public static SKPoint Top(float u, float v, float h = 0f) => new((u + v) * HALF_WIDTH, HALF_HEIGHT + (v - u) * HALF_HEIGHT + h);

    /// <summary>The top-face diamond, shrunk toward its centre by <paramref name="inset"/> (in cell fractions).</summary>
    public static SKPath Diamond(float h = 0f, float inset = 0f)
    {
        float e = 0.5f - inset;
        return Paint.Poly(Top(-e, -e, h), Top(e, -e, h), Top(e, e, h), Top(-e, e, h));
    }

    /// <summary>The front-left side face (the edge toward grid −y), from height top down to bottom.</summary>
    public static SKPath LeftFace(float top, float bottom) =>
        Paint.Poly(Paint.P(-HALF_WIDTH, HALF_HEIGHT + top), Paint.P(0, top), Paint.P(0, bottom), Paint.P(-HALF_WIDTH, HALF_HEIGHT + bottom));

    /// <summary>The front-right side face (the edge toward grid +x).</summary>
    public static SKPath RightFace(float top, float bottom) =>
        Paint.Poly(Paint.P(0, top), Paint.P(HALF_WIDTH, HALF_HEIGHT + top), Paint.P(HALF_WIDTH, HALF_HEIGHT + bottom), Paint.P(0, bottom));

    /// <summary>Everything a tile covers on screen: top diamond and both side faces.</summary>
    public static SKPath Silhouette(float top, float bottom) =>
        Paint.Poly(Paint.P(-HALF_WIDTH, HALF_HEIGHT + top), Paint.P(0, 2 * HALF_HEIGHT + top), Paint.P(HALF_WIDTH, HALF_HEIGHT + top),
            Paint.P(HALF_WIDTH, HALF_HEIGHT + bottom), Paint.P(0, bottom), Paint.P(-HALF_WIDTH, HALF_HEIGHT + bottom));

    /// <summary>Maps flat drawing (x right, y up, centred on 0) onto the top face at its centre.</summary>
    public static void OntoTopFace(SKCanvas canvas, float h = 0f, float scale = 1f)
    {
        canvas.Translate(0, HALF_HEIGHT + h);
        canvas.Scale(scale, scale * FLAT);
    }

    /// <summary>Screen direction of one grid step (dx, dy).</summary>
    public static SKPoint Step(int dx, int dy) => new((dx + dy) * HALF_WIDTH, (dy - dx) * HALF_HEIGHT);
}
