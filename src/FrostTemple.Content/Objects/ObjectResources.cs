/*
 * Registers one builder per resource path, so that the loader can make the board's objects on
 * demand. Register only stores lambdas; a builder runs when its template is called with a world,
 * and returns a new root object with its renderer or mask, its effects and its behaviour
 * component. Animated objects also take a controller from a lazy holder, built at the first
 * instance and shared by later ones of that kind. Particle effects hang on child nodes made by one
 * helper, and their timings must fit the public duration constants.
 */
namespace FrostTemple.Content;

/// <summary>
/// The builders of what stands on the board besides tiles and enemies: both explorers, both doors,
/// the gold coin with its sparkle and burst, the six pack treasures, the checkpoint flags, the
/// moving shadow, its mask and the fall mask with its splash. Every picture's anchor is the
/// top-face centre of its cell, so the objects' top-face offsets are 0.
/// </summary>
public static class ObjectResources
{
    /// <summary>
    /// Handed to the moving shadow together with the next constant; the builder passes both by
    /// position.
    /// </summary>
    public const float SHADOW_BASE_ALPHA = 0.55f;
    public const float SHADOW_TOP_ALPHA_OVER_COLLECTABLE = 0.5f;
    /// <summary>A base shadow lies on the water under a hole, the tile's thickness below its top face.</summary>
    public const float SHADOW_BASE_OFFSET = Iso.TILE_THICKNESS - Iso.TOP_FACE_OFFSET;
    /// <summary>
    /// Must outlast the burst's particles: they all start at 0 and live at most 0.55 s, so the last
    /// is gone before 0.6 s. Raise this if the lifetime grows.
    /// </summary>
    public const float COLLECT_BURST_DURATION = 0.6f;
    /// <summary>
    /// Covers the splash exactly: its burst starts at 0.1 s and its longest particle lives 0.7 s,
    /// which ends at 0.8 s.
    /// </summary>
    public const float FALL_SPLASH_DURATION = 0.8f;

    /// <summary>
    /// Each value serves as the suffix of the resource path and of the object's name, and as part
    /// of the sprite path, so a new variant needs matching art under the same spelling.
    /// </summary>
    private static readonly string[] _PLAYER_VARIANTS = { TileObjectVariants.PLAYER_FEMALE, TileObjectVariants.PLAYER_MALE };

    public static void Register(ResourceLoader resources)
    {
        foreach (var variant in _PLAYER_VARIANTS)
        {
            // The holder is created here but its Value is read only inside the lambda below, so no
            // animation is built during registration. If a build throws, Lazy keeps the exception
            // and rethrows it at each later use instead of trying again.
            var explorer = _Once(() => ObjectAnimations.Explorer(variant));
            resources.RegisterTemplate(ResourcePaths.PLAYER + variant, world => _Explorer(world, variant, explorer.Value));
            var marker = _Once(() => ObjectAnimations.CheckpointMarker(variant));
            resources.RegisterTemplate(ResourcePaths.CHECKPOINT_MARKER + variant, world => _CheckpointMarker(world, variant, marker.Value));
        }

        var doorLeft = _Once(() => ObjectAnimations.Door("Left"));
        // The object's name and the side differ: "DoorLeft" names the node, while "Left" picks the
        // sprite folder and the animation.
        resources.RegisterTemplate(ResourcePaths.DOOR_LEFT, world => _Door(world, "DoorLeft", "Left", doorLeft.Value));
        var doorRight = _Once(() => ObjectAnimations.Door("Right"));
        resources.RegisterTemplate(ResourcePaths.DOOR_RIGHT, world => _Door(world, "DoorRight", "Right", doorRight.Value));

        var coin = _Once(ObjectAnimations.Coin);
        resources.RegisterTemplate(ResourcePaths.COLLECTABLE, world => _Collectable(world, coin.Value));
        // Packs count from 1, one for each entry of treasureKinds, so a longer array registers
        // more templates, and each needs its own picture.
        for (int pack = 1; pack <= ObjectArt.treasureKinds.Length; pack++)
        {
            // Pack 1 becomes "01", used in the path, the object's name and the sprite path alike.
            // The lambda captures this per-iteration copy; capturing the loop's own counter would
            // give every template its final value.
            string id = pack.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            resources.RegisterTemplate(ResourcePaths.TREASURE_COLLECTABLE + id, world => _Treasure(world, id));
        }

        resources.RegisterTemplate(ResourcePaths.MOVING_SHADOW, _MovingShadow);
        resources.RegisterTemplate(ResourcePaths.MOVING_SHADOW_MASK, _MovingShadowMask);
        resources.RegisterTemplate(ResourcePaths.FALLING_TILE_OBJECT_MASK, _FallingTileObjectMask);
    }

    // ----- movers -----

    private static GameObject _Explorer(World world, string variant, AnimatorController controller)
    {
        var explorer = new GameObject(world, "Player" + variant);
        explorer.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Explorers/" + variant + "/Front/Idle_00");
        explorer.AddComponent<Animator>().controller = controller;
        explorer.AddComponent<Player>().SetResourceValues(0f);
        return explorer;
    }

    private static GameObject _Door(World world, string name, string side, AnimatorController controller)
    {
        var door = new GameObject(world, name);
        door.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Doors/" + side + "/Closed");
        door.AddComponent<Animator>().controller = controller;
        door.AddComponent<Door>().SetResourceValues(0f);
        return door;
    }

    // ----- collectables and markers -----

    private static GameObject _Collectable(World world, AnimatorController controller)
    {
        var coin = new GameObject(world, "Collectable");
        coin.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Collectables/Coin/Idle_00");
        coin.AddComponent<Animator>().controller = controller;
        // The effects come before the behaviour component, so both children already exist when
        // Collectable is attached.
        _AddCollectableEffects(world, coin, 0.3f, 1f);
        coin.AddComponent<Collectable>().SetResourceValues(0f);
        return coin;
    }

    /// <summary>
    /// A treasure has one still picture, hence no animator and no shared controller.
    /// </summary>
    private static GameObject _Treasure(World world, string packID)
    {
        var treasure = new GameObject(world, "TreasureCollectable" + packID);
        treasure.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Treasures/" + packID);
        // The prize glitters more, and over more of itself, than a coin.
        _AddCollectableEffects(world, treasure, 0.5f, 1.6f);
        treasure.AddComponent<TreasureCollectable>().SetResourceValues(0f);
        return treasure;
    }

    /// <summary>
    /// The idle sparkle (first child) and the pick-up burst (second child), around the middle of the
    /// picture; <paramref name="glitter"/> widens the sparkle and makes it denser and larger.
    /// </summary>
    private static void _AddCollectableEffects(World world, GameObject collectable, float height, float glitter)
    {
        var sparkleNode = _Child(world, collectable, "IdleSparkle", new Vector2(0f, height));
        var sparkle = sparkleNode.AddComponent<ParticleSystem>();
        sparkle.sprite = TileSprites.Get("Collectables/Sparkle_00");
        sparkle.loop = true;
        sparkle.duration = 1f;
        // The box's area grows with the square of glitter, so the cap and the rate do too. A coin
        // (1) gets 8 particles and 2.5 a second; a treasure (1.6) gets 20.48, rounded up to 21,
        // and 6.4 a second.
        sparkle.maxParticles = (int)MathF.Ceiling(8 * glitter * glitter);
        sparkle.rateOverTime = 2.5f * glitter * glitter;
        sparkle.shape = ParticleEmitterShape.Box;
        sparkle.shapeSize = new Vector2(0.45f, 0.45f) * glitter;
        sparkle.startLifetime = new FloatRange(0.5f, 0.8f);
        sparkle.startSpeed = new FloatRange(0.05f, 0.15f);
        sparkle.spread = 40f;
        sparkle.startSize = new FloatRange(0.12f * glitter, 0.2f * glitter);
        sparkle.sizeStartFactor = 1f;
        // Shrinking to nothing lets each sparkle vanish without a visible pop, so no fading colour
        // is needed.
        sparkle.sizeEndFactor = 0f;

        var burstNode = _Child(world, collectable, "CollectBurst", new Vector2(0f, height));
        var burst = burstNode.AddComponent<ParticleSystem>();
        burst.sprite = TileSprites.Get("Particles/Spark");
        burst.duration = COLLECT_BURST_DURATION;
        burst.maxParticles = 16;
        // All 14 sparks leave at once, so maxParticles must stay at 14 or above.
        burst.bursts = new[] { new ParticleBurst(0f, 14) };
        burst.startLifetime = new FloatRange(0.3f, 0.55f);
        burst.startSpeed = new FloatRange(1.2f, 2.2f);
        burst.spread = 180f;
        burst.gravity = new Vector2(0f, -3f);
        burst.startSize = new FloatRange(0.08f, 0.14f);
        burst.sizeEndFactor = 0.2f;
        burst.startColor = Color.FromHex("#FFE9A8");
        // The last two digits are the alpha: sparks fade out completely, since they still have a
        // fifth of their size at the end.
        burst.endColor = Color.FromHex("#FFC94A00");
    }

    private static GameObject _CheckpointMarker(World world, string variant, AnimatorController controller)
    {
        var marker = new GameObject(world, "CheckpointMarker" + variant);
        marker.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Markers/Checkpoint_" + variant + "/Front");
        marker.AddComponent<Animator>().controller = controller;
        marker.AddComponent<CheckpointMarker>().SetResourceValues(0f);
        return marker;
    }

    // ----- shadows and masks -----

    private static GameObject _MovingShadow(World world)
    {
        var shadow = new GameObject(world, "MovingShadow");
        shadow.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Shadows/Moving");
        // Order matters: the two alphas, then the top and base offsets. All are floats, so swapped
        // arguments would still compile.
        shadow.AddComponent<MovingShadow>().SetResourceValues(SHADOW_BASE_ALPHA, SHADOW_TOP_ALPHA_OVER_COLLECTABLE, 0f, SHADOW_BASE_OFFSET);
        return shadow;
    }

    private static GameObject _MovingShadowMask(World world)
    {
        var mask = new GameObject(world, "MovingShadowMask");
        mask.AddComponent<SpriteMask>();
        // The mask component receives its five sprites here, and the SpriteMask itself is given
        // none. The base sprites go by position, clockwise from Up, with the top one last; a swap
        // would compile unnoticed.
        mask.AddComponent<MovingShadowMask>().SetResourceValues(0f, 0f,
            TileSprites.Get("Shadows/MaskBase_Up"), TileSprites.Get("Shadows/MaskBase_Right"),
            TileSprites.Get("Shadows/MaskBase_Down"), TileSprites.Get("Shadows/MaskBase_Left"),
            TileSprites.Get("Shadows/MaskTop"));
        return mask;
    }

    private static GameObject _FallingTileObjectMask(World world)
    {
        var mask = new GameObject(world, "FallingTileObjectMask");
        mask.AddComponent<SpriteMask>().sprite = TileSprites.Get("Masks/Fall");
        var splashNode = _Child(world, mask, "Splash", Vector2.Zero);
        var splash = splashNode.AddComponent<ParticleSystem>();
        splash.sprite = TileSprites.Get("Particles/Bubble");
        splash.duration = FALL_SPLASH_DURATION;
        splash.maxParticles = 16;
        // The 12 bubbles start 0.1 s in; a later start or a longer lifetime would run past
        // FALL_SPLASH_DURATION.
        splash.bursts = new[] { new ParticleBurst(0.1f, 12) };
        splash.shape = ParticleEmitterShape.Circle;
        splash.shapeSize = new Vector2(0.2f, 0f);
        splash.startLifetime = new FloatRange(0.4f, 0.7f);
        splash.startSpeed = new FloatRange(0.4f, 1.2f);
        splash.spread = 50f;
        splash.gravity = new Vector2(0f, -2.5f);
        splash.startSize = new FloatRange(0.06f, 0.12f);
        splash.endColor = Color.FromHex("#FFFFFF00");
        mask.AddComponent<FallingTileObjectMask>().SetResourceValues(0f);
        return mask;
    }

    /// <summary>
    /// Children keep the order of these calls, which matters where they are told apart by index.
    /// The position is set after parenting, so it counts from the parent's anchor.
    /// </summary>
    private static GameObject _Child(World world, GameObject parent, string name, Vector2 localPosition)
    {
        var child = new GameObject(world, name);
        child.SetParent(parent);
        child.localPosition = localPosition;
        return child;
    }

    /// <summary>Builds a state machine on first use and shares it between every instance.</summary>
    private static Lazy<AnimatorController> _Once(Func<AnimatorController> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);
}
