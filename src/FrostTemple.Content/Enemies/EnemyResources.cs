namespace FrostTemple.Content;

/// <summary>
/// The builders of the six enemy resources: the walking and flying enemies, the tile press, the
/// peeking serpent, the plain tentacle and one treasure tentacle per pack (its treasure glitter
/// as the first child), and the squid head's base and extension. Each is a sprite, its state
/// machine, and the enemy component with the height of its anchor below the tile's top face.
/// </summary>
public static class EnemyResources
{
    // The painted creatures stand on the top-face centre, which is where objects are placed.
    private const float _TOP_FACE_OFFSET = 0f;
    private const int _TREASURE_PACKS = 6;

    public static void Register(ResourceLoader resources)
    {
        var walking = Once(EnemyAnimations.WalkingEnemy);
        resources.RegisterTemplate(ResourcePaths.WALKING_ENEMY, world => _Enemy<WalkingEnemy>(world, "WalkingEnemy", "Enemies/Walking/Front/Sleep_00", walking.Value));
        var flying = Once(EnemyAnimations.FlyingEnemy);
        resources.RegisterTemplate(ResourcePaths.FLYING_ENEMY, world => _Enemy<FlyingEnemy>(world, "FlyingEnemy", "Enemies/Flying/Front/Sleep_00", flying.Value));
        var press = Once(EnemyAnimations.TilePressEnemy);
        resources.RegisterTemplate(ResourcePaths.TILE_PRESS_ENEMY, world => _Enemy<TilePressEnemy>(world, "TilePressEnemy", "Enemies/TilePress/Idle_00", press.Value));
        var peeking = Once(EnemyAnimations.PeekingEnemy);
        resources.RegisterTemplate(ResourcePaths.PEEKING_ENEMY, world => _Enemy<PeekingEnemy>(world, "PeekingEnemy", "Enemies/Peeking/Idle_00", peeking.Value));

        var tentacle = Once(() => EnemyAnimations.TentacleEnemy("Enemies/Tentacle"));
        resources.RegisterTemplate(ResourcePaths.TENTACLE_ENEMY, world => _Enemy<TentacleEnemy>(world, "TentacleEnemy", "Enemies/Tentacle/Idle_00", tentacle.Value));
        for (int pack = 1; pack <= _TREASURE_PACKS; pack++)
        {
            string packID = LevelPack.GetIDString(pack);
            string folder = "Enemies/TreasureTentacle_" + packID;
            var treasureTentacle = Once(() => EnemyAnimations.TentacleEnemy(folder));
            resources.RegisterTemplate(ResourcePaths.TREASURE_TENTACLE_ENEMY + packID, world =>
            {
                var instance = new GameObject(world, "TreasureTentacleEnemy" + packID);
                // The glitter must be the first child: the tentacle finds it there.
                EnemyEffects.TreasureGlitter(world).SetParent(instance);
                return _Build<TentacleEnemy>(instance, folder + "/Idle_00", treasureTentacle.Value);
            });
        }

        var squidBase = Once(() => EnemyAnimations.SquidHeadEnemy("Enemies/SquidBase"));
        resources.RegisterTemplate(ResourcePaths.SQUID_HEAD_ENEMY_BASE, world => _Enemy<SquidHeadEnemy>(world, "SquidHeadEnemyBase", "Enemies/SquidBase/Idle_00", squidBase.Value));
        var squidExtension = Once(() => EnemyAnimations.SquidHeadEnemy("Enemies/SquidExtension"));
        resources.RegisterTemplate(ResourcePaths.SQUID_HEAD_ENEMY_EXTENSION, world => _Enemy<SquidHeadEnemy>(world, "SquidHeadEnemyExtension", "Enemies/SquidExtension/Idle_00", squidExtension.Value));
    }

    private static GameObject _Enemy<T>(World world, string name, string spriteName, AnimatorController controller) where T : Enemy, new()
        => _Build<T>(new GameObject(world, name), spriteName, controller);

    private static GameObject _Build<T>(GameObject instance, string spriteName, AnimatorController controller) where T : Enemy, new()
    {
        instance.AddComponent<SpriteRenderer>().sprite = TileSprites.Get(spriteName);
        instance.AddComponent<Animator>().controller = controller;
        instance.AddComponent<T>().SetResourceValues(_TOP_FACE_OFFSET);
        return instance;
    }

    /// <summary>Builds a state machine on first use in this world, and shares it between every instance of the world.</summary>
    internal static Lazy<AnimatorController> Once(Func<AnimatorController> build) => new(build, LazyThreadSafetyMode.None);
}
