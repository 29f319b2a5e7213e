using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>Where a rectangle of a UI node lands on the y-down screen, in the terms of SpriteBatch.Draw.</summary>
public static class UiPlacement
{
    /// <summary>
    /// A rectangle of <paramref name="node"/>'s own frame (canvas units, y up) filled with a
    /// picture of <paramref name="sourceWidth"/> × <paramref name="sourceHeight"/> texels. UI nodes'
    /// world frame is the screen in pixels with y up, so only the flip to y down is left to do.
    /// </summary>
    public static SpritePlacement Of(GameObject node, Rect local, float sourceWidth, float sourceHeight, float screenHeight)
    {
        var topLeft = node.TransformPoint(new Vector2(local.xMin, local.yMax));
        var scale = node.lossyScale;
        return new SpritePlacement
        {
            position = new Vector2(topLeft.X, screenHeight - topLeft.Y),
            rotation = -node.rotation * (MathF.PI / 180f),
            scale = new Vector2(
                sourceWidth > 0 ? local.width * scale.X / sourceWidth : 0f,
                sourceHeight > 0 ? local.height * scale.Y / sourceHeight : 0f),
            origin = Vector2.Zero,
        };
    }

    /// <summary>
    /// The nine pieces of a sliced picture: destination rectangles in the node's frame and source
    /// rectangles in texels of the region (top-left origin). Borders, in layout units, keep their
    /// size, scaled down together when the box is too small for both of them; in the region they
    /// cover <paramref name="texelsPerLayoutUnit"/> texels a unit (whole texels, so no slice
    /// samples its neighbour's edge).
    /// </summary>
    public static int Slice(Rect box, IntRect region, Vector2 texelsPerLayoutUnit, SliceBorder border, Span<Rect> destinations, Span<Rect> sources)
    {
        float left = Math.Max(0f, border.left), right = Math.Max(0f, border.right);
        float bottom = Math.Max(0f, border.bottom), top = Math.Max(0f, border.top);
        float texLeft = MathF.Round(left * texelsPerLayoutUnit.X), texRight = MathF.Round(right * texelsPerLayoutUnit.X);
        float texBottom = MathF.Round(bottom * texelsPerLayoutUnit.Y), texTop = MathF.Round(top * texelsPerLayoutUnit.Y);
        float sx = left + right > box.width && left + right > 0 ? box.width / (left + right) : 1f;
        float sy = bottom + top > box.height && bottom + top > 0 ? box.height / (bottom + top) : 1f;
        float dl = left * sx, dr = right * sx, db = bottom * sy, dt = top * sy;

        Span<float> dx = stackalloc float[] { box.xMin, box.xMin + dl, box.xMax - dr, box.xMax };
        // Destination rows bottom to top; source rows top to bottom of the texture.
        Span<float> dy = stackalloc float[] { box.yMin, box.yMin + db, box.yMax - dt, box.yMax };
        Span<float> tx = stackalloc float[] { region.x, region.x + texLeft, region.x + region.width - texRight, region.x + region.width };
        Span<float> ty = stackalloc float[] { region.y + region.height, region.y + region.height - texBottom, region.y + texTop, region.y };

        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                float sw = tx[col + 1] - tx[col], sh = ty[row] - ty[row + 1];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f) continue;
                destinations[n] = new Rect(dx[col], dy[row], w, h);
                sources[n] = new Rect(tx[col], ty[row + 1], sw, sh);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The part of the picture's region that a horizontally or vertically filled image shows,
    /// matching the part of the box that <see cref="Image.GetDrawRect"/> gives.
    /// </summary>
    public static Rect FilledSource(Image image, IntRect region)
    {
        float amount = image.fillAmount;
        if (image.type != Image.Type.Filled) return new Rect(region.x, region.y, region.width, region.height);
        if (image.fillMethod == Image.FillMethod.Horizontal)
        {
            float w = region.width * amount;
            return image.fillOrigin == 1
                ? new Rect(region.x + region.width - w, region.y, w, region.height)
                : new Rect(region.x, region.y, w, region.height);
        }
        if (image.fillMethod == Image.FillMethod.Vertical)
        {
            float h = region.height * amount;
            // Filling from the bottom shows the texture's lower rows, which come last in memory.
            return image.fillOrigin == 1
                ? new Rect(region.x, region.y, region.width, h)
                : new Rect(region.x, region.y + region.height - h, region.width, h);
        }
        return new Rect(region.x, region.y, region.width, region.height);
    }

    /// <summary>
    /// The outline of a radially filled box as a fan around its centre, starting at the top and
    /// turning clockwise (or anticlockwise) through <paramref name="amount"/> of a full turn.
    /// Writes the outline points after the centre and returns how many points it wrote in all.
    /// </summary>
    public static int RadialFan(Rect box, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var c = box.center;
        points[0] = c;
        if (amount <= 0f) return 1;
        int n = 1;
        float sweep = amount * MathF.Tau;
        float dir = clockwise ? -1f : 1f;
        // Start straight up, then pass every corner the sweep reaches, then stop at its end.
        float start = MathF.PI / 2f;
        points[n++] = OnBox(box, start);
        // Corners at 45°, 135°, 225°, 315° of a square box; for any box, the angles to its corners.
        Span<float> corners = stackalloc float[4];
        float ax = MathF.Atan2(box.height / 2f, box.width / 2f);
        corners[0] = ax; corners[1] = MathF.PI - ax; corners[2] = MathF.PI + ax; corners[3] = MathF.Tau - ax;
        // Walk the corners in sweep order by their angular distance from the start.
        Span<float> distances = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float d = (corners[i] - start) * dir;
            d %= MathF.Tau;
            if (d < 0f) d += MathF.Tau;
            distances[i] = d;
        }
        for (int pass = 0; pass < 4; pass++)
        {
            int next = -1;
            for (int i = 0; i < 4; i++)
                if (distances[i] >= 0f && distances[i] < sweep && (next < 0 || distances[i] < distances[next])) next = i;
            if (next < 0) break;
            points[n++] = OnBox(box, start + dir * distances[next]);
            distances[next] = -1f;
        }
        points[n++] = OnBox(box, start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the box's centre at an angle (radians, anticlockwise from +x) leaves the box.</summary>
    private static Vector2 OnBox(Rect box, float angle)
    {
        var c = box.center;
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float hx = box.width / 2f, hy = box.height / 2f;
        float tx = MathF.Abs(dx) > 1e-6f ? hx / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hy / MathF.Abs(dy) : float.MaxValue;
        float t = Math.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
