using System.Numerics;

namespace FrostTemple.Content;

/// <summary>The particle effects the enemies carry.</summary>
internal static class EnemyEffects
{
    private static readonly Color _GLITTER = Color.FromHex("#FFE9A8");

    /// <summary>Golden sparks rising slowly around the coil of a treasure tentacle, giving its treasure away.</summary>
    public static GameObject TreasureGlitter(World world)
    {
        // Round the top of the tentacle, wide enough to take in the treasure held out on either side.
        var node = new GameObject(world, "TreasureGlitter") { localPosition = new Vector2(0f, 0.7f) };
        var glitter = node.AddComponent<ParticleSystem>();
        glitter.sprite = TileSprites.Get("Particles/Spark");
        glitter.loop = true;
        glitter.duration = 2f;
        glitter.maxParticles = 16;
        glitter.rateOverTime = 5f;
        glitter.shape = ParticleEmitterShape.Circle;
        glitter.shapeSize = new Vector2(0.4f, 0f);
        glitter.startLifetime = new FloatRange(0.8f, 1.4f);
        glitter.startSpeed = new FloatRange(0.05f, 0.2f);
        glitter.direction = 90f;
        glitter.spread = 40f;
        glitter.startSize = new FloatRange(0.08f, 0.16f);
        glitter.sizeStartFactor = 0.4f;
        glitter.sizeEndFactor = 1f;
        glitter.startColor = _GLITTER;
        glitter.endColor = _GLITTER.WithAlpha(0f);
        return node;
    }
}
