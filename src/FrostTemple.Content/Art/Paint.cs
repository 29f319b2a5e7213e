/*
 * Wraps SkiaSharp's paints, paths and shaders in short drawing calls. Solid shapes, lines and
 * glows get their paint from Fill or Stroke, while the gradient fills build one around a shader;
 * these calls dispose that paint before they return. Poly, RoundRect, Fill and Stroke instead hand
 * a new disposable object to the caller, who owns it. DimMatrix and TintMatrix produce 20-number
 * arrays in the form that Layer accepts as its colour matrix. No state is kept between calls
 * beyond what the canvas itself holds.
 */
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>Small drawing helpers shared by all painters; everything is in world units.</summary>
public static class Paint
{
    public static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// Closes the outline itself, so the first point need not be repeated at the end. The caller
    /// disposes the path.
    /// </summary>
    public static SKPath Poly(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// Round joins keep sharp corners from growing long spikes. The line is centred on its path, so
    /// half of the width falls on either side.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };

    public static void FillPath(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    public static void StrokePath(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawPath(path, paint);
    }

    public static void Line(SKCanvas canvas, SKPoint a, SKPoint b, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawLine(a, b, paint);
    }

    /// <summary>
    /// Colour a sits at from and b at to; clamping continues the end colours over any part of the
    /// path beyond those points.
    /// </summary>
    public static void FillLinear(SKCanvas canvas, SKPath path, SKPoint from, SKPoint to, SKColor a, SKColor b)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, new[] { a, b }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Stops run from 0 at from to 1 at to, in ascending order, with one stop for each colour.
    /// </summary>
    public static void FillLinear(SKCanvas canvas, SKPath path, SKPoint from, SKPoint to, SKColor[] colors, float[] stops)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void FillRadial(SKCanvas canvas, SKPath path, SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        // The floor keeps the gradient's radius above zero when a caller passes zero or a negative
        // size.
        using var shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 1e-4f), new[] { inner, outer }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawCircle(x, y, r, paint);
    }

    public static void Ellipse(SKCanvas canvas, float x, float y, float rx, float ry, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawOval(x, y, rx, ry, paint);
    }

    /// <summary>A soft, blurred glow, e.g. behind gems and runes.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float r, SKColor color, float softness = 0.5f)
    {
        using var paint = Fill(color);
        // Blur grows with the circle, so a glow keeps its look at any size: r 1.4 with softness
        // 0.8 gives a sigma of 1.12. GlowPath takes its sigma directly instead.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * softness);
        canvas.DrawCircle(x, y, r, paint);
    }

    public static void GlowPath(SKCanvas canvas, SKPath path, SKColor color, float sigma)
    {
        using var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Runs <paramref name="draw"/> in a layer that is composited with a uniform alpha and an
    /// optional colour matrix (used for dimmed, flashing or fading frames).
    /// </summary>
    public static void Layer(SKCanvas canvas, float alpha, float[]? colorMatrix, Action draw)
    {
        // Clamping comes before the byte cast, which could not hold values outside 0 to 255. An
        // alpha of 0.5 becomes 128.
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255)) };
        if (colorMatrix != null) paint.ColorFilter = SKColorFilter.CreateColorMatrix(colorMatrix);
        // The paint takes effect when Restore merges the layer, so overlapping shapes inside draw
        // fade as one picture rather than showing through each other.
        canvas.SaveLayer(paint);
        draw();
        canvas.Restore();
    }

    /// <summary>Colour matrix that blends every colour toward grey and darkens it.</summary>
    public static float[] DimMatrix(float desaturate, float brightness)
    {
        // Each row mixes the grey weights 0.3, 0.59 and 0.11 with the channel itself. With
        // desaturate 0.5 and brightness 0.8 the red row is 0.52, 0.236, 0.044, which sums to 0.8,
        // so white becomes an 80% grey.
        float s = 1 - desaturate;
        float lr = 0.3f * desaturate, lg = 0.59f * desaturate, lb = 0.11f * desaturate;
        return new[]
        {
            (lr + s) * brightness, lg * brightness, lb * brightness, 0, 0,
            lr * brightness, (lg + s) * brightness, lb * brightness, 0, 0,
            lr * brightness, lg * brightness, (lb + s) * brightness, 0, 0,
            0, 0, 0, 1, 0,
        };
    }

    /// <summary>Colour matrix that pushes every colour toward a flat tint by <paramref name="amount"/>.</summary>
    public static float[] TintMatrix(SKColor tint, float amount)
    {
        // The fifth column is a constant added to the channel, on a 0 to 1 scale, hence the
        // division by 255. With amount 0.25 and a tint red of 255, red becomes 0.75 × red + 0.25;
        // alpha is unchanged.
        float k = 1 - amount;
        return new[]
        {
            k, 0, 0, 0, tint.Red / 255f * amount,
            0, k, 0, 0, tint.Green / 255f * amount,
            0, 0, k, 0, tint.Blue / 255f * amount,
            0, 0, 0, 1, 0,
        };
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        // With y growing upwards, (x, y) is the lower left corner. The caller disposes the path.
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }
}
