using FrostTemple.Engine;

namespace FrostTemple.Content;

/// <summary>
/// Every picture of the game, painted in code once per process and packed into atlases.
///
/// Three sets of pages: the board's, painted at the resolution the window draws them at (see
/// <see cref="BoardPixelsPerUnitFor"/>); the interface's, whose designed pixels are the interface's
/// layout units, painted with as many texels as the window shows of them (see
/// <see cref="InterfaceScaleFor"/>; each sprite keeps its designed size for the layout); and the
/// intro's panorama alone, painted like the interface, which the graphics card holds only while it
/// is shown. A set is read back from the disk cache when it was painted before.
///
/// Painting is pure (same recipes, same pixels), so the finished atlas is shared by every world
/// of the process, including the many short-lived worlds of the tests; nothing in it is mutable
/// but each texture's <c>nativeHandle</c>, which the one desktop host fills in, and the board's
/// sprites when a large resize has the host paint the board again.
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
/// | Tiles/Permanent_{P}/Idle, /Detail_{d} (d 1 … 2), Tiles/Doorway_{P}/Idle (each pack's ground, <see cref="GroundArt"/>), Tiles/Empty/Idle | 1 | tile position |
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
/// | Treasures/{P}, UI/Treasures/{P} (the same, finer, for the panels) | 1 (01 pearl, 02 squid statue, 03 crab crown, 04 staff, 05 cup of suction cups, 06 ember idol) | top-face centre |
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
    /// <summary>
    /// The resolution the art is designed at: the interface's pictures are painted at it (their
    /// pixels are the interface's layout units), and so is the board's when no window says otherwise.
    /// </summary>
    public const float PIXELS_PER_UNIT = 128f;
    /// <summary>The board's resolution moves in steps of this many pixels a unit, so a small resize paints nothing.</summary>
    public const float BOARD_RESOLUTION_STEP = 16f;
    public const float MIN_BOARD_PIXELS_PER_UNIT = 32f;
    public const float MAX_BOARD_PIXELS_PER_UNIT = 256f;
    /// <summary>The interface's texels follow the window in steps of this fraction of the designed resolution.</summary>
    public const float INTERFACE_SCALE_STEP = 1f / 16f;
    public const float MIN_INTERFACE_SCALE = 0.25f;

    private const string _BOARD = "Board", _INTERFACE = "Ui", _INTRO = "Intro";
    private const string _INTRO_PREFIX = "UI/Intro/";

    private static float _boardPixelsPerUnit = PIXELS_PER_UNIT;
    private static float _interfaceScale = 1f;
    private static readonly Lazy<ArtAtlas> _interface = new(() => _PaintInterface(_interfaceScale), LazyThreadSafetyMode.ExecutionAndPublication);
    // The intro's panorama is the largest picture of all and is seen on one screen: its page
    // leaves the graphics card while the intro is not shown, and is painted again if it comes back.
    private static readonly Lazy<ArtAtlas> _intro = new(() => _OnlyDrawn(AtlasBuilder.Build(IntroRecipes(), PIXELS_PER_UNIT, _INTRO, releasable: true, texelScale: _interfaceScale)), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<ArtAtlas> _firstBoard = new(() => _PaintBoard(_boardPixelsPerUnit), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<ArtAtlas> _all = new(() => _Join(_firstBoard.Value), LazyThreadSafetyMode.ExecutionAndPublication);
    private static ArtAtlas? _repainted;

    /// <summary>
    /// How finely the board's pictures are painted for a screen of this height: as finely as the
    /// camera draws them when it comes closest (a small level framed up close), in steps of
    /// <see cref="BOARD_RESOLUTION_STEP"/>. Painted finer, most of the texels would never be seen.
    /// </summary>
    public static float BoardPixelsPerUnitFor(int screenHeight)
    {
        float referenceHalfHeight = StartupScene.REFERENCE_RESOLUTION.Y * 0.5f / ControlsScene.REFERENCE_PIXELS_PER_UNIT;
        float closest = screenHeight / (2f * referenceHalfHeight * CameraFitter.MIN_VIEW_FRACTION);
        float stepped = MathF.Ceiling(closest / BOARD_RESOLUTION_STEP) * BOARD_RESOLUTION_STEP;
        return Math.Clamp(stepped, MIN_BOARD_PIXELS_PER_UNIT, MAX_BOARD_PIXELS_PER_UNIT);
    }

    /// <summary>
    /// How finely the interface's pictures are painted for a window of this size, as a fraction
    /// of their designed resolution: as finely as the canvas draws them (its 1920 × 1080 layout is
    /// fitted whole into the window), in steps of <see cref="INTERFACE_SCALE_STEP"/>, and never
    /// finer than designed. Painted finer, a third of the texels or more would never be seen.
    /// </summary>
    public static float InterfaceScaleFor(int screenWidth, int screenHeight)
    {
        var reference = StartupScene.REFERENCE_RESOLUTION;
        float drawn = Math.Min(screenWidth / reference.X, screenHeight / reference.Y);
        float stepped = MathF.Ceiling(drawn / INTERFACE_SCALE_STEP - 0.001f) * INTERFACE_SCALE_STEP;
        return Math.Clamp(stepped, MIN_INTERFACE_SCALE, 1f);
    }

    /// <summary>
    /// Chooses the resolutions of the board and the interface for the window about to open. Only
    /// before the art is first used (the host calls it before <see cref="WarmUp"/>); later changes
    /// go through <see cref="RepaintBoardFor"/> and <see cref="RepaintInterfaceFor"/>.
    /// </summary>
    public static void PaintFor(int screenWidth, int screenHeight)
    {
        if (_firstBoard.IsValueCreated || _interface.IsValueCreated) throw new InvalidOperationException("The art is painted already; repaint it instead.");
        _boardPixelsPerUnit = BoardPixelsPerUnitFor(screenHeight);
        _interfaceScale = InterfaceScaleFor(screenWidth, screenHeight);
    }

    /// <summary>The resolution the board's pictures are painted at now.</summary>
    public static float boardPixelsPerUnit => _boardPixelsPerUnit;

    /// <summary>The fraction of their designed resolution the interface's pictures are painted at now.</summary>
    public static float interfaceScale => _interfaceScale;

    /// <summary>
    /// The board's pictures painted (on a worker) for a screen of this height, when the window
    /// changed so much that the painted ones are drawn larger than painted, or at less than half
    /// their size; null when the painted ones serve.
    /// </summary>
    public static Task<ArtAtlas>? RepaintBoardFor(int screenHeight)
    {
        float wanted = BoardPixelsPerUnitFor(screenHeight);
        if (wanted <= _boardPixelsPerUnit && wanted * 2f > _boardPixelsPerUnit) return null;
        return Task.Run(() => _PaintBoard(wanted));
    }

    /// <summary>
    /// The interface's pictures painted (on a worker) for a window of this size, on the same rule
    /// as the board's; null when the painted ones serve. The intro's panorama keeps the
    /// resolution it was first painted at: it is seen once, and leaves the graphics card after.
    /// </summary>
    public static Task<ArtAtlas>? RepaintInterfaceFor(int screenWidth, int screenHeight)
    {
        float wanted = InterfaceScaleFor(screenWidth, screenHeight);
        if (wanted <= _interfaceScale && wanted * 2f > _interfaceScale) return null;
        return Task.Run(() => _PaintInterface(wanted));
    }

    /// <summary>
    /// Puts a repainted board or interface in place: every sprite of the set shows its new
    /// picture from the next frame on, at the same size (and, in the interface, the same layout).
    /// Returns the pages no longer used, for the host to let go of. Frame thread only.
    /// </summary>
    public static IReadOnlyList<Texture> UseRepainted(ArtAtlas repainted)
    {
        var current = atlas;
        var old = new HashSet<Texture>();
        foreach (var (name, sprite) in repainted.sprites)
        {
            var shown = current.sprites[name];
            old.Add(shown.texture);
            shown.TakeFrom(sprite);
        }
        if (repainted.sprites.ContainsKey(_BOARD_RESOLUTION_SPRITE)) _boardPixelsPerUnit = repainted.sprites[_BOARD_RESOLUTION_SPRITE].pixelsPerUnit;
        if (repainted.sprites.TryGetValue(_INTERFACE_RESOLUTION_SPRITE, out var wide)) _interfaceScale = _InterfaceScaleOf(wide);
        _repainted = new ArtAtlas(
            current.textures.Where(t => !old.Contains(t)).Concat(repainted.textures).ToList(), current.sprites, current.buildTime);
        return old.ToList();
    }

    private static readonly string _BOARD_RESOLUTION_SPRITE = GroundArt.PermanentName(PackLooks.entranceHall, 0);
    // The widest picture of the interface tells its scale the most exactly.
    private const string _INTERFACE_RESOLUTION_SPRITE = "UI/Background/Temple";

    private static float _InterfaceScaleOf(Sprite widest) =>
        MathF.Round(widest.texelsPerLayoutUnit.X / INTERFACE_SCALE_STEP) * INTERFACE_SCALE_STEP;

    /// <summary>Starts the atlas on workers, so that it is ready or nearly so when the first screen asks.</summary>
    public static void WarmUp()
    {
        Task.Run(() => _interface.Value);
        Task.Run(() => _intro.Value);
        Task.Run(() => _all.Value);
    }

    /// <summary>Every picture of the game: the board's, the interface's and the intro's pages, and every sprite by name.</summary>
    public static ArtAtlas atlas => _repainted ?? _all.Value;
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

    /// <summary>
    /// The pictures drawn on the board through the world camera, for painting at
    /// <paramref name="pixelsPerUnit"/>. A picture with a coarser resolution of its own (the sea,
    /// whose soft streaks need no more) keeps it: painted coarser still, its streaks would blur away.
    /// </summary>
    public static IEnumerable<SpriteRecipe> BoardRecipes(float pixelsPerUnit) =>
        AllRecipes().Where(r => !_IsInterface(r.name)).Select(r => r.pixelsPerUnitOverride > pixelsPerUnit
            ? r with { pixelsPerUnitOverride = pixelsPerUnit }
            : r);

    /// <summary>The interface's pictures but the intro's, at the designed resolution.</summary>
    public static IEnumerable<SpriteRecipe> InterfaceRecipes() => AllRecipes().Where(r => _IsInterface(r.name) && !_IsIntro(r.name));

    public static IEnumerable<SpriteRecipe> IntroRecipes() => AllRecipes().Where(r => _IsIntro(r.name));

    private static bool _IsInterface(string name) => name.StartsWith("UI/", StringComparison.Ordinal);
    private static bool _IsIntro(string name) => name.StartsWith(_INTRO_PREFIX, StringComparison.Ordinal);

    /// <summary>
    /// The board at a resolution. Its outlines are read by the sight lines over the board, at a
    /// few points a tile, so they are kept at half the resolution once the colours are gone.
    /// Each pack's own pictures (its ground, walls, water, decor, treasure) are on pages of their
    /// own, which a level of another pack never draws: they leave the graphics card while unseen,
    /// and are painted again when a level of that pack opens.
    /// </summary>
    private static ArtAtlas _PaintBoard(float pixelsPerUnit)
    {
        var board = AtlasCache.LoadOrBuild(AtlasCache.folder, () => AtlasBuilder.Build(BoardRecipes(pixelsPerUnit), pixelsPerUnit, _BOARD, groupOf: PackOf),
            pixelsPerUnit, _BOARD);
        foreach (var page in board.textures) page.outlineCoarseness = BOARD_OUTLINE_COARSENESS;
        foreach (var pages in board.sprites.Values.Where(s => PackOf(s.name) != null).GroupBy(s => PackOf(s.name)!))
        {
            string pack = pages.Key;
            var own = pages.Select(s => s.texture).Distinct().OrderBy(t => t.name, StringComparer.Ordinal).ToList();
            for (int i = 0; i < own.Count; i++)
            {
                int number = i;
                own[i].PaintAgainWith(() => AtlasBuilder.Build(BoardRecipes(pixelsPerUnit).Where(r => PackOf(r.name) == pack), pixelsPerUnit, _BOARD, groupOf: PackOf)
                    .textures[number].pixels);
            }
        }
        return board;
    }

    // A number of two digits that starts the kind's name or ends a part of it: a pack id, a frame or a variant.
    private static readonly System.Text.RegularExpressions.Regex _NUMBER_IN_KIND = new(
        @"^(?<category>[^/]+/(?:[^/]*_)?)(?<number>\d\d)(?<rest>(?:[_/].*)?)$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static readonly Lazy<Dictionary<string, string>> _packOfPicture = new(_FindPackPictures, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The pack id of a board picture that only that pack's levels show (one of a family of six,
    /// one for each pack, named with the pack's id: <c>Tiles/Permanent_03/Idle</c>,
    /// <c>Decor/IceRock_2_03</c>, <c>Treasures/03</c>), or null for one every pack may show (a
    /// frame numbered like a pack, <c>Decor/GreatTentacle_03</c>, is one of its own family).
    /// </summary>
    public static string? PackOf(string name) => _packOfPicture.Value.TryGetValue(name, out var pack) ? pack : null;

    private static Dictionary<string, string> _FindPackPictures()
    {
        var packs = PackLooks.all.Select(l => l.suffix).Order(StringComparer.Ordinal).ToList();
        var families = new Dictionary<string, List<(string name, string number)>>(StringComparer.Ordinal);
        foreach (var recipe in AllRecipes())
        {
            var match = _NUMBER_IN_KIND.Match(recipe.name);
            if (!match.Success || _IsInterface(recipe.name)) continue;
            string family = match.Groups["category"].Value + "{P}" + match.Groups["rest"].Value;
            if (!families.TryGetValue(family, out var members)) families[family] = members = new();
            members.Add((recipe.name, match.Groups["number"].Value));
        }
        var packOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var members in families.Values)
            if (members.Select(m => m.number).Order(StringComparer.Ordinal).SequenceEqual(packs))
                foreach (var (name, number) in members) packOf[name] = number;
        return packOf;
    }

    /// <summary>Each value of a board page's kept outline stands for a square of this many texels a side.</summary>
    public const int BOARD_OUTLINE_COARSENESS = 2;

    /// <summary>The interface at a fraction of its designed resolution; its cache file is named by the texels a unit it has.</summary>
    private static ArtAtlas _PaintInterface(float scale) => _OnlyDrawn(AtlasCache.LoadOrBuild(AtlasCache.folder,
        () => AtlasBuilder.Build(InterfaceRecipes(), PIXELS_PER_UNIT, _INTERFACE, texelScale: scale), PIXELS_PER_UNIT * scale, _INTERFACE));

    /// <summary>
    /// Only the board's outlines are read once its pages are on the graphics card (masks and
    /// sight lines); the interface's and the intro's pages are only drawn, so they keep no copy.
    /// </summary>
    private static ArtAtlas _OnlyDrawn(ArtAtlas atlas)
    {
        foreach (var page in atlas.textures) page.outlineRead = false;
        return atlas;
    }

    private static ArtAtlas _Join(ArtAtlas board)
    {
        var sets = new[] { board, _interface.Value, _intro.Value };
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var set in sets)
            foreach (var (name, sprite) in set.sprites) sprites.Add(name, sprite);
        return new ArtAtlas(sets.SelectMany(s => s.textures).ToList(), sprites, sets.Max(s => s.buildTime));
    }
}
