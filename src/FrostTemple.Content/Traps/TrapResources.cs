/*
 * Registers the trap templates and assembles their objects. For each variant, Register makes three
 * deferred controllers from TrapAnimations and three templates that read them when they run. Each
 * builder adds a starting picture, an animator and the trap component, then passes the component
 * its offset. The projectile also carries a particle burst, built by _ShatterBurst and attached
 * before anything else.
 */
using System.Numerics;

namespace FrostTemple.Content;

/// <summary>
/// The builders of the trap resources, one of each per variant 1 … 4: the launcher (with its two
/// facing pictures), the projectile (its shatter burst as the first child) and the ray segment.
/// </summary>
public static class TrapResources
{
    // The painted pieces are anchored on the top-face centre, where objects are placed.
    private const float _TOP_FACE_OFFSET = 0f;
    /// <summary>
    /// Also bounds the shards' lifetime in _ShatterBurst, so changing it moves both together. It
    /// must stay above 0.3, or the longest lifetime would drop below the shortest, 0.25.
    /// </summary>
    private const float _SHATTER_DURATION = 0.45f;

    public static void Register(ResourceLoader resources)
    {
        for (int v = 1; v <= 4; v++)
        {
            // The lambdas run later and would all see the loop's final v, 5, so each pass keeps
            // its own copy.
            int variant = v;
            var launcher = EnemyResources.Once(() => TrapAnimations.Launcher(variant));
            resources.RegisterTemplate(ResourcePaths.TRAP_LAUNCHER + variant, world => _Launcher(world, variant, launcher.Value));
            var projectile = EnemyResources.Once(() => TrapAnimations.Projectile(variant));
            resources.RegisterTemplate(ResourcePaths.TRAP_PROJECTILE + variant, world => _Projectile(world, variant, projectile.Value));
            var ray = EnemyResources.Once(() => TrapAnimations.Ray(variant));
            resources.RegisterTemplate(ResourcePaths.TRAP_RAY + variant, world => _Ray(world, variant, ray.Value));
        }
    }

    private static GameObject _Launcher(World world, int variant, AnimatorController controller)
    {
        string art = "Traps/Launcher_" + variant + "/";
        var instance = new GameObject(world, "TrapLauncher" + variant);
        instance.AddComponent<SpriteRenderer>().sprite = TileSprites.Get(art + "Right");
        instance.AddComponent<Animator>().controller = controller;
        var launcher = instance.AddComponent<TrapLauncher>();
        launcher.SetResourceValues(_TOP_FACE_OFFSET);
        // Right comes first, then left. The renderer starts with the right picture, matching the
        // controller's starting orientation of 1.
        launcher.SetResourceSprites(TileSprites.Get(art + "Right"), TileSprites.Get(art + "Left"));
        return instance;
    }

    private static GameObject _Projectile(World world, int variant, AnimatorController controller)
    {
        var instance = new GameObject(world, "TrapProjectile" + variant);
        // The burst must be the first child: the projectile finds it there.
        _ShatterBurst(world, variant).SetParent(instance);
        // The first frame of the flight to the right, shown until the animator sets a picture.
        instance.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Traps/Projectile_" + variant + "/Fly_Right_00");
        instance.AddComponent<Animator>().controller = controller;
        instance.AddComponent<TrapProjectile>().SetResourceValues(_TOP_FACE_OFFSET);
        return instance;
    }

    private static GameObject _Ray(World world, int variant, AnimatorController controller)
    {
        var instance = new GameObject(world, "TrapRay" + variant);
        // A middle piece is only the starting picture; the controller swaps it according to the
        // segment's parameters.
        instance.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Traps/Ray_" + variant + "/Middle_Right");
        instance.AddComponent<Animator>().controller = controller;
        instance.AddComponent<TrapRay>().SetResourceValues(_TOP_FACE_OFFSET);
        return instance;
    }

    /// <summary>Shards of ice in the variant's colour, flung out and falling, all gone before the burst ends.</summary>
    private static GameObject _ShatterBurst(World world, int variant)
    {
        var node = new GameObject(world, "ShatterBurst") { localPosition = new Vector2(0f, 0.35f) };
        var burst = node.AddComponent<ParticleSystem>();
        burst.sprite = TileSprites.Get("Particles/Shard_00");
        burst.duration = _SHATTER_DURATION;
        // Leaves room above the 12 shards of the single burst at time 0, so the limit doesn't cut
        // it short.
        burst.maxParticles = 14;
        burst.bursts = new[] { new ParticleBurst(0f, 12) };
        // Lifetimes run from 0.25 to 0.40 against a duration of 0.45, so shards sent out at time 0
        // are gone 0.05 before the end.
        burst.startLifetime = new FloatRange(0.25f, _SHATTER_DURATION - 0.05f);
        burst.startSpeed = new FloatRange(1.2f, 2.6f);
        burst.direction = 90f;
        burst.spread = 180f;
        // Strong enough to turn every shard within the longest life: 7 × 0.40 takes 2.8 off the
        // upward speed, more than the fastest start of 2.6.
        burst.gravity = new Vector2(0f, -7f);
        burst.startSize = new FloatRange(0.08f, 0.17f);
        burst.startRotation = new FloatRange(0f, 360f);
        burst.angularVelocity = new FloatRange(-540f, 540f);
        burst.sizeEndFactor = 0.5f;
        // Indexed by the variant number itself, 1 to 4, with no shift to zero. The channels are
        // scaled from 0–255 to 0–1 for Color.
        var colour = Palette.variantLight[variant];
        burst.startColor = new Color(colour.Red / 255f, colour.Green / 255f, colour.Blue / 255f);
        // Reads the start colour back, so it must come after that is set. Only the alpha changes,
        // and the shards fade without shifting hue.
        burst.endColor = burst.startColor.WithAlpha(0f);
        return node;
    }
}
