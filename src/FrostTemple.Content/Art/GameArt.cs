using FrostTemple.Engine;

namespace FrostTemple.Content;

/// <summary>
/// Every picture of the game, painted in code once per process and packed into atlases.
///
/// Painting everything takes a few tenths of a second (well under a second on one core), so it
/// happens at first use without a disk cache.
///
/// Painting is pure (same recipes, same pixels), so the finished atlas is shared by every world
/// of the process, including the many short-lived worlds of the tests; nothing in it is mutable
/// except each texture's <c>nativeHandle</c>, which the one desktop host fills in.
///
/// Name patterns. {V} is a multiple-tile variant A, B or C; {N} a switch/trap variant 1 … 4
/// (1 amber sun, 2 jade leaf, 3 violet moon, 4 crimson star); {Dir} a jump direction Left, Right,
/// Up, Down (grid −x, +x, +y, −y); {E} an explorer variant Female or Male; {P} a pack id 01 … 06 (the board's surroundings wear its look, <see cref="PackLooks"/>);
/// {Face} Front (facing grid +x, toward the screen's lower right; mirror it for grid −y) or Back
/// (facing grid +y, toward the upper right; mirror it for grid −x); {k} a two-digit frame
/// number from 00. Frame counts are the constants of the art classes.
///
/// | Pattern | Frames | Pivot |
/// |---|---|---|
/// | Tiles/Weak_{V}/Idle, Tiles/Weak_{V}/Collapse_{k} | collapse 6 | tile position: lowest corner of the top diamond |
/// | Tiles/Strong_{V}/Idle, /Crack_{k}, /Cracked, /Collapse_{k} | crack 3 (intact → cracked), collapse 6 (from cracked) | tile position |
/// | Tiles/Permanent/Idle, Tiles/Doorway/Idle, Tiles/Empty/Idle | 1 | tile position |
/// | Tiles/Obstacle_{P}/Tall, /Low, /Ruin_{r} (r 1 … 3) | 1; a whole block, one broken down to its footing, a ruin in the water | tile position |
/// | Tiles/Jump_{Dir}/Idle, Tiles/Jump_{Dir}/Collapse_{k} | collapse 6 | tile position |
/// | Tiles/SwitchTrigger_{N}/Up, /Pressed | 1 | tile position |
/// | Tiles/SwitchPlatform_{N}/Raised, /Lowered | 1; top face painted 0.36 above the floor; the lowered one, drawn 0.36 lower, shows sides only down to the waterline | tile position (unlowered) |
/// | Tiles/TrapTrigger_{N}/Up, /Pressed, /Collapse_{k} | collapse 6 | tile position |
/// | Tiles/SwitchPlatformMask, Tiles/SwitchPlatformMaskShadow | 1 | tile position |
/// | Water/Sea_{P} | 1, low resolution; each pack's water | its centre |
/// | Water/Ripple_{k} | 4; along the tile's front-right edge, mirror for the front-left edge | tile position |
/// | Decor/{Piece}_{P}, Decor/GreatTentacle_{k}, Decor/SquidShadow (see <see cref="DecorArt"/>) | 1 or idle frames | foot of the piece on the water |
/// | Decor/WallSegment_{P}, Decor/WallDoorway_{P}, Decor/WallEnd_{P} | 1; two cells of the back wall along grid +y, its end pier | the outer edge's point at floor height where the piece starts |
/// | Explorers/{E}/{Face}/{Anim}_{k} with Anim = Idle, Walk, Jump, Fall, Refuse, Hurt, Activate, Checkpoint, Passive | see <see cref="ExplorerArt"/> | feet, on the top-face centre |
/// | Markers/Checkpoint_{E}/{Face} | 1 | foot of the pole, top-face centre |
/// | Doors/Left/{State}, Doors/Right/{State} with State = Closed, Opening_{k}, Open | opening 3 | top-face centre |
/// | Collectables/Coin/Idle_{k}, Collectables/Sparkle_{k} | 6, 3 | top-face centre |
/// | Treasures/{P}, UI/Treasures/{P} (the same, finer, for the panels) | 1 (01 pearl, 02 squid statue, 03 crab crown, 04 staff, 05 cup of suction cups, 06 idol) | top-face centre |
/// | TutorialMarker/Idle_{k} | 4 | top-face centre |
/// | Enemies/Walking/{Face}/{Anim}_{k}: Sleep, Wake, Idle, Walk, Attack, Hurt, Fall | see <see cref="EnemyArt"/> | top-face centre |
/// | Enemies/Flying/{Face}/{Anim}_{k}: Sleep, Wake, Fly, Attack, Hurt | | top-face centre |
/// | Enemies/TilePress/{Anim}_{k}: Idle, Press | | top-face centre |
/// | Enemies/Peeking/{Anim}_{k}: Idle, Peek | | top-face centre (the water) |
/// | Enemies/Tentacle/{Anim}_{k}: Idle, IdleVariant, Hurt, Death; Enemies/TreasureTentacle_{P}/… the same | | top-face centre |
/// | Enemies/SquidBase/{Anim}_{k}, Enemies/SquidExtension/{Anim}_{k}: Idle, IdleVariant, Flinch, Death | | top-face centre of its own cell |
/// | Traps/Launcher_{N}/Right, /Left, Traps/Launcher_{N}/Fire_{Right|Left}_{k} | fire 3 | top-face centre |
/// | Traps/Projectile_{N}/Fly_{Right|Left}_{k} | 2 | top-face centre |
/// | Traps/Ray_{N}/{Start|Middle|End|StartEnd}_{Right|Left} | 1 | top-face centre of its cell |
/// | Particles/{Shard_k, Splash_k, Bubble, Dust, Spark}, the weather's Particles/{Snowflake, Glint, FrostMote, Ember} | | centre |
/// | Shadows/Moving | 1; the only ground shadow, frames of explorers and creatures carry none | its centre |
/// | Shadows/MaskTop | 1; the cell's top diamond | top-face centre |
/// | Shadows/MaskBase_{Up|Right|Down|Left} | 1; the cell's diamond at the waterline | tile position |
/// | Masks/Fall | 1; everything above the cell's front rim | top-face centre |
/// | UI/… (see <see cref="UiArt"/>; nine-slice borders in <see cref="UiArt.borders"/>) | | centre |
/// </summary>
public static class GameArt
{
    public const float PIXELS_PER_UNIT = 128f;

    private static readonly Lazy<ArtAtlas> _atlas = new(
        () => AtlasCache.LoadOrBuild(AtlasCache.folder, () => AtlasBuilder.Build(AllRecipes(), PIXELS_PER_UNIT), PIXELS_PER_UNIT, "Art"),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the atlas on a worker, so that it is ready or nearly so when the first screen asks.</summary>
    public static void WarmUp() => Task.Run(() => _atlas.Value);

    public static ArtAtlas atlas => _atlas.Value;
    public static IReadOnlyList<Texture> textures => atlas.textures;
    public static IEnumerable<string> names => atlas.sprites.Keys;

    public static Sprite Get(string name) =>
        atlas.sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException("No painted sprite is named " + name + ".");

    public static bool TryGet(string name, out Sprite? sprite)
    {
        var found = atlas.sprites.TryGetValue(name, out var s);
        sprite = s;
        return found;
    }

    /// <summary>Every recipe of the game, in a stable order.</summary>
    public static IEnumerable<SpriteRecipe> AllRecipes()
    {
        foreach (var r in TileArt.Recipes()) yield return r;
        foreach (var r in WaterArt.Recipes()) yield return r;
        foreach (var r in DecorArt.Recipes()) yield return r;
        foreach (var r in ExplorerArt.Recipes()) yield return r;
        foreach (var r in ObjectArt.Recipes()) yield return r;
        foreach (var r in EnemyArt.Recipes()) yield return r;
        foreach (var r in TrapArt.Recipes()) yield return r;
        foreach (var r in WeatherArt.Recipes()) yield return r;
        foreach (var r in UiArt.Recipes()) yield return r;
        foreach (var r in ScreenArt.Recipes()) yield return r;
        foreach (var r in SelectionArt.Recipes()) yield return r;
        foreach (var r in AchievementArt.Recipes()) yield return r;
    }
}
