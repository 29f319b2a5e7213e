using System.Globalization;

namespace FrostTemple.Content;

/// <summary>
/// The decoration sets shown in the water around a level: five regular sets of rocks, floes and
/// ruins, three sets where great tentacles rise from the sea, and one squid set per pack. Pieces
/// stand on cells outside the grid and are sorted like anything on a cell; each set keeps a few
/// ripples of its own under "WaterRipples".
/// </summary>
internal static class DecorationSets
{
    private const int _REGULAR_SETS = 5;
    private const int _TENTACLE_SETS = 3;
    private const int _SQUID_SETS = 6;
    private const int _TENTACLE_FRAMES = 4;
    private const float _TENTACLE_FRAMES_PER_SECOND = 4f;

    // Painted in the Entrance Hall's look; the board dresser gives each level its own pack's pieces.
    private static readonly string[] _REGULAR_PIECES = { "Decor/IceRock_1_01", "Decor/IceRock_2_01", "Decor/IceRock_3_01", "Decor/IceFloe_01", "Decor/Pillar_01", "Decor/BrokenPillar_01", "Decor/Ruin_01" };

    // Cells in the water around the board, going round from the back; none behind the left wall.
    // Each is far enough out that the tallest piece (a pillar or a great tentacle, about 2.6 high)
    // stands clear of the board's cells and walls, and near enough to show in a 16:9 window. A
    // piece in front of the board rises toward it on screen, so the spots at the front keep more
    // distance than those behind. No spot stands less than a tall piece's height below another
    // (or the wide ruin would reach into it). Stepping through the nine spots two or four at a
    // time visits every one.
    private static readonly (int gridX, int gridY)[] _SPOTS =
    {
        (6, 14), (11, 14), (16, 13), (19, 9), (19, 4), (11, -5), (7, -6), (2, -5), (-3, -2),
    };

    public static void Register(ResourceLoader resources)
    {
        var ripple = new Lazy<AnimatorController>(() => TileAnimations.Ripple(DecorationsWaterRipple.RIPPLE_STATE_NAME), LazyThreadSafetyMode.None);
        var tentacle = new Lazy<AnimatorController>(() => TileAnimations.Loop("Decor/GreatTentacle", _TENTACLE_FRAMES, _TENTACLE_FRAMES_PER_SECOND), LazyThreadSafetyMode.None);
        for (int n = 1; n <= _REGULAR_SETS; n++)
        {
            int set = n;
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, ResourcePaths.DECORATIONS_REGULAR, _Id(set)), world => _Regular(world, set, ripple.Value));
        }
        for (int n = 1; n <= _TENTACLE_SETS; n++)
        {
            int set = n;
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, ResourcePaths.DECORATIONS_TENTACLE, _Id(set)), world => _Tentacle(world, set, ripple.Value, tentacle.Value));
        }
        for (int n = 1; n <= _SQUID_SETS; n++)
        {
            int set = n;
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, ResourcePaths.DECORATIONS_SQUID, _Id(set)), world => _Squid(world, set, ripple.Value, tentacle.Value));
        }
    }

    private static string _Id(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    private static GameObject _Regular(World world, int set, AnimatorController ripple)
    {
        var root = _Root(world, "Regular" + _Id(set), out var ripples);
        // Each set takes every second spot from its own starting point, so no two sets look alike.
        for (int i = 0; i < 7; i++)
        {
            var spot = _SPOTS[(set * 3 + i * 2) % _SPOTS.Length];
            string piece = _REGULAR_PIECES[(set + i * 3) % _REGULAR_PIECES.Length];
            _Piece(world, root, piece, spot, null);
            if (i % 2 == 0) _Ripple(world, ripples, spot, ripple, i % 4 == 0);
        }
        return root;
    }

    private static GameObject _Tentacle(World world, int set, AnimatorController ripple, AnimatorController tentacle)
    {
        var root = _Root(world, "Tentacle" + _Id(set), out var ripples);
        for (int i = 0; i < 3; i++)
        {
            // Four spots apart, about a third of the way round each time: the arms rise on every side.
            var spot = _SPOTS[(set * 5 + i * 4) % _SPOTS.Length];
            _Piece(world, root, "Decor/GreatTentacle_00", spot, tentacle);
            _Ripple(world, ripples, spot, ripple, i % 2 == 0);
        }
        for (int i = 0; i < 3; i++)
            _Piece(world, root, _REGULAR_PIECES[(set + i) % 4], _SPOTS[(set * 5 + i * 4 + 2) % _SPOTS.Length], null);
        return root;
    }

    private static GameObject _Squid(World world, int set, AnimatorController ripple, AnimatorController tentacle)
    {
        var root = _Root(world, "Squid" + _Id(set), out var ripples);
        // For the six sets this gives the spots 3, 5, 7, 0, 2 and 4: never the last one, beside the
        // back wall's end, where the shadow (drawn over the background) would darken the wall's foot.
        int shadowIndex = set * 2 + 1;
        var shadow = _Piece(world, root, "Decor/SquidShadow", _SPOTS[shadowIndex % _SPOTS.Length], null);
        // The squid's shadow lies flat under the water, beneath everything standing in it.
        shadow.GetComponent<SpriteRenderer>()!.sortingOrder = 0;
        for (int i = 1; i <= 4; i++)
        {
            // Two spots apart, so the four arms take four other spots around the shadow's.
            var spot = _SPOTS[(shadowIndex + i * 2) % _SPOTS.Length];
            _Piece(world, root, "Decor/GreatTentacle_00", spot, tentacle);
            if (i % 2 == 1) _Ripple(world, ripples, spot, ripple, i == 1);
        }
        return root;
    }

    private static GameObject _Root(World world, string name, out GameObject ripples)
    {
        var root = new GameObject(world, "Decorations" + name);
        root.AddComponent<Decorations>();
        ripples = new GameObject(world, "WaterRipples");
        ripples.SetParent(root);
        return root;
    }

    private static GameObject _Piece(World world, GameObject root, string spriteName, (int gridX, int gridY) spot, AnimatorController? controller)
    {
        var piece = new GameObject(world, spriteName.Substring(spriteName.IndexOf('/') + 1));
        piece.SetParent(root);
        piece.localPosition = GridManager.GetCellPosition(spot.gridX, spot.gridY) + new Vector2(0f, GridManager.TILE_HALF_HEIGHT);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.sprite = TileSprites.Get(spriteName);
        renderer.sortingOrder = GridManager.GetSortingOrder(spot.gridX, spot.gridY, 0, DepthPriorities.MOVING_TILE_OBJECT);
        if (controller != null) piece.AddComponent<Animator>().controller = controller;
        return piece;
    }

    private static void _Ripple(World world, GameObject ripples, (int gridX, int gridY) spot, AnimatorController controller, bool flipX)
    {
        var ripple = new GameObject(world, "DecorationsWaterRipple");
        ripple.SetParent(ripples);
        ripple.localPosition = GridManager.GetCellPosition(spot.gridX, spot.gridY);
        var renderer = ripple.AddComponent<SpriteRenderer>();
        renderer.sprite = TileSprites.Get("Water/Ripple_00");
        renderer.flipX = flipX;
        renderer.sortingOrder = GridManager.GetSortingOrder(spot.gridX, spot.gridY, 0, DepthPriorities.TILE_WATER_RIPPLE);
        ripple.AddComponent<Animator>().controller = controller;
        ripple.AddComponent<DecorationsWaterRipple>().SetResourceValues(TileResources.RIPPLE_MIN_COOLDOWN, TileResources.RIPPLE_MAX_COOLDOWN);
    }
}
