/*
 * Turns a tween's linear progress into the eased fraction by which TweenRunner blends from start
 * to end value.
 */
namespace FrostTemple.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack }

public static class Easing
{
    private const float _BACK_OVERSHOOT = 1.70158f;

    /// <summary>Eased progress for t in [0, 1]; every curve starts at 0 and ends at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Both halves give 0.5 at t = 0.5, so the value doesn't jump there.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.OutBack:
                float u = t - 1f;
                // Exceeds 1 before settling: t = 0.5 gives u = -0.5 and a result of about 1.088.
                return 1f + u * u * ((_BACK_OVERSHOOT + 1f) * u + _BACK_OVERSHOOT);
            default: return t;
        }
    }
}
