using System.Globalization;

namespace FrostTemple.Content;

/// <summary>
/// Dresses the board for the level just loaded: the water, the back wall, the decorations and the
/// weather take the look of the level's pack (<see cref="PackLooks"/>); each obstacle block takes
/// the form that lets the board read first; and the camera frames the cells in use.
///
/// Light and water. The pack's light, a mild tint, falls on every tile. A hole within the field is a pool a shade deeper than the sea; beyond the field a hole
/// is the open sea and shows nothing of its own.
///
/// Block forms. A block standing in front of a cell in use (on screen it would cover part of
/// that cell) is broken down to its footing. A block beside the playing field with nothing behind
/// it keeps its whole height, as the temple's wall. A block away from the field has fallen into
/// the sea: a ruin of tumbled stones in the water.
/// </summary>
public class BoardDresser : Behaviour
{
    // The pictures whose names end in the pack id and that the dresser swaps for the pack's own.
    private static readonly HashSet<string> _PACK_PICTURES = new(StringComparer.Ordinal)
    {
        "Water/Sea", "Decor/WallSegment", "Decor/WallDoorway", "Decor/WallEnd",
        "Decor/IceRock_1", "Decor/IceRock_2", "Decor/IceRock_3", "Decor/IceFloe", "Decor/Pillar", "Decor/BrokenPillar", "Decor/Ruin",
    };

    // Around a cell in use: the three cells in front of it on screen (a block there would cover part
    // of it) and all eight neighbours (a block there stands beside the field).
    private static readonly (int dx, int dy)[] _IN_FRONT = { (1, 0), (0, -1), (1, -1) };
    private static readonly (int dx, int dy)[] _AROUND = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    /// <summary>How far above a cell's position things on it reach (an explorer, a raised platform), and how far below (the tile's sides).</summary>
    private const float _FRAME_TOP = GridManager.TILE_HALF_HEIGHT + 1.1f;
    private const float _FRAME_BOTTOM = Iso.TILE_THICKNESS;

    private GameObject? _background;
    private SpriteRenderer? _sea;
    private Camera? _camera;
    private CameraFitter? _cameraFitter;
    private ParticleSystem? _weather;
    private bool _subscribed;

    /// <summary>The look the board wears now.</summary>
    public PackLook look { get; private set; } = PackLooks.entranceHall;

    public void SetSceneValues(GameObject background, SpriteRenderer sea, ParticleSystem weather)
    {
        _background = background;
        _sea = sea;
        _weather = weather;
    }

    protected override void Start()
    {
        if (!_subscribed && GridManager.Exists)
        {
            GridManager.Instance.OnLevelLoaded += HandleLevelLoaded;
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && GridManager.Exists) GridManager.Instance.OnLevelLoaded -= HandleLevelLoaded;
        _subscribed = false;
    }

    public void HandleLevelLoaded()
    {
        var grid = GridManager.Instance;
        var level = LevelsManager.Exists ? LevelsManager.Instance.currentLevel : null;
        look = PackLooks.For(level?.packID ?? 1);
        _DressPictures();
        _DressBlocks(grid);
        _DressLight(grid);
        _StartWeather();
        _Frame(grid);
    }

    // ----- the pack's look -----

    private void _DressPictures()
    {
        _camera ??= world.FindObjectOfType<Camera>(true);
        if (_camera != null) _camera.backgroundColor = _ToColour(look.seaDeep);
        if (_background != null) _DressPicturesUnder(_background);
        else if (_sea != null) _Dress(_sea);
    }

    /// <summary>Every picture under the background (the sea, the wall, the decoration set shown) takes the pack's own.</summary>
    private void _DressPicturesUnder(GameObject node)
    {
        var renderer = node.GetComponent<SpriteRenderer>();
        if (renderer != null) _Dress(renderer);
        for (int i = 0; i < node.childCount; i++) _DressPicturesUnder(node.GetChild(i));
    }

    private void _Dress(SpriteRenderer renderer)
    {
        var sprite = renderer.sprite;
        if (sprite == null) return;
        string name = sprite.name;
        int cut = name.Length - 3;
        if (cut <= 0 || name[cut] != '_' || !_PACK_PICTURES.Contains(name.Substring(0, cut))) return;
        string wanted = name.Substring(0, cut) + "_" + look.suffix;
        if (wanted != name) renderer.sprite = TileSprites.Get(wanted);
    }

    // ----- blocks -----

    private void _DressBlocks(GridManager grid)
    {
        string folder = "Tiles/Obstacle_" + look.suffix + "/";
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                if (!grid.HasTileAt(x, y) || grid.GetTileAt(x, y) is not ObstacleTile block || block.spriteRenderer == null) continue;
                var form = BlockFormAt(grid, x, y);
                string picture = form switch
                {
                    BlockForm.Low => folder + TileArt.OBSTACLE_LOW,
                    BlockForm.Tall => folder + TileArt.OBSTACLE_TALL,
                    _ => folder + TileArt.OBSTACLE_RUIN + "_" + RuinVariantAt(x, y).ToString(CultureInfo.InvariantCulture),
                };
                block.spriteRenderer.sprite = TileSprites.Get(picture);
                block.SetBlockHeight(form == BlockForm.Tall ? ObstacleTile.BLOCK_HEIGHT : ObstacleTile.LOW_BLOCK_HEIGHT);
            }
        // A launcher is not recorded on its block, so the block cannot move it; it stands on the new top.
        var launchers = grid.trapLaunchers;
        for (int i = 0; i < launchers.Count; i++) launchers[i].HandleTilePositionChanged();
    }

    // ----- open water -----

    /// <summary>
    /// The pack's light falls on every tile, and the floor and doorways wear the pack's ground. A hole within the playing field is a pool a shade
    /// deeper than the sea; outside the field the cells are the open sea itself, so the grid's own
    /// outline never shows in the water.
    /// </summary>
    private void _DressLight(GridManager grid)
    {
        var light = _ToColour(look.light);
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                if (!grid.HasTileAt(x, y)) continue;
                var tile = grid.GetTileAt(x, y);
                if (tile.spriteRenderer == null) continue;
                tile.spriteRenderer.color = tile is EmptyTile && !IsWithinField(grid, x, y) ? Color.clear : light;
                // The ground is the pack's own stone, here and there with a touch of its detail.
                if (tile is PermanentTile) tile.spriteRenderer.sprite = TileSprites.Get(GroundArt.PermanentName(look, GroundArt.DetailAt(x, y)));
                else if (tile is DoorwayTile) tile.spriteRenderer.sprite = TileSprites.Get(GroundArt.DoorwayName(look));
            }
    }

    /// <summary>A cell lies within the field when cells in use stand on both sides of it, along its row or its column.</summary>
    public static bool IsWithinField(GridManager grid, int x, int y)
    {
        bool left = false, right = false, down = false, up = false;
        for (int i = 0; i < x && !left; i++) left = grid.IsCellInUse(i, y);
        for (int i = x + 1; i < GridManager.MAX_GRID_X && !right; i++) right = grid.IsCellInUse(i, y);
        for (int i = 0; i < y && !down; i++) down = grid.IsCellInUse(x, i);
        for (int i = y + 1; i < GridManager.MAX_GRID_Y && !up; i++) up = grid.IsCellInUse(x, i);
        return (left && right) || (down && up);
    }

    public enum BlockForm { Tall, Low, Ruin }

    /// <summary>The form of the block at a cell, from the cells in use around it.</summary>
    public static BlockForm BlockFormAt(GridManager grid, int x, int y)
    {
        // In front of a cell in use, or of a pool within the field (a gap to jump or to lure into),
        // a whole block would cover part of it.
        foreach (var (dx, dy) in _IN_FRONT)
        {
            int bx = x - dx, by = y - dy;
            if (grid.IsCellInUse(bx, by)) return BlockForm.Low;
            if (GridManager.IsInsideGrid(bx, by) && grid.HasTileAt(bx, by) && grid.GetTileAt(bx, by) is EmptyTile && IsWithinField(grid, bx, by)) return BlockForm.Low;
        }
        if (grid.IsCellInUse(x, y)) return BlockForm.Tall;
        foreach (var (dx, dy) in _AROUND)
            if (grid.IsCellInUse(x + dx, y + dy)) return BlockForm.Tall;
        return BlockForm.Ruin;
    }

    /// <summary>One of the ruin arrangements, scattered by cell so that neighbours rarely match.</summary>
    public static int RuinVariantAt(int x, int y) => (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663)) % TileArt.RUIN_VARIANTS) + 1;

    // ----- weather -----

    private void _StartWeather()
    {
        if (_weather == null) return;
        _weather.Stop();
        _weather.Clear();
        if (WeatherEffects.Configure(_weather, look.weather)) _weather.Play();
    }

    // ----- framing -----

    private void _Frame(GridManager grid)
    {
        _cameraFitter ??= world.FindObjectOfType<CameraFitter>(true);
        if (_cameraFitter == null) return;
        var environment = grid.gameEnvironmentTransform;
        if (environment == null)
        {
            _cameraFitter.ClearFrame();
            return;
        }
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var outlines = new List<Vector2[]>();
        var standing = _StandingRoom(grid);
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                if (!grid.IsCellInUse(x, y)) continue;
                var p = GridManager.GetCellPosition(x, y);
                minX = MathF.Min(minX, p.X - GridManager.TILE_HALF_WIDTH);
                maxX = MathF.Max(maxX, p.X + GridManager.TILE_HALF_WIDTH);
                minY = MathF.Min(minY, p.Y - _FRAME_BOTTOM);
                maxY = MathF.Max(maxY, p.Y + _FRAME_TOP);
                outlines.Add(_CellOutline(environment, p));
                // Room for an explorer on every floor cell: one may walk anywhere.
                var tile = grid.GetTileAt(x, y);
                if (standing is Rect room && tile is not ObstacleTile && tile is not EmptyTile)
                    outlines.Add(_Box(environment.TransformPoint(p + room.min), environment.TransformPoint(p + room.max)));
            }
        if (minX > maxX)
        {
            _cameraFitter.ClearFrame();
            return;
        }
        _AddStandingPictures(grid, environment, outlines);
        var origin = environment.position;
        _cameraFitter.FrameArea(origin + new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f), new Vector2(maxX - minX, maxY - minY), outlines);
    }

    /// <summary>A cell's top face with the tile's sides below it, in the world.</summary>
    private static Vector2[] _CellOutline(GameObject environment, Vector2 p)
    {
        const float hw = GridManager.TILE_HALF_WIDTH, hh = GridManager.TILE_HALF_HEIGHT, t = Iso.TILE_THICKNESS;
        return new[]
        {
            environment.TransformPoint(p + new Vector2(0, -t)), environment.TransformPoint(p + new Vector2(hw, hh - t)),
            environment.TransformPoint(p + new Vector2(hw, hh)), environment.TransformPoint(p + new Vector2(0, 2 * hh)),
            environment.TransformPoint(p + new Vector2(-hw, hh)), environment.TransformPoint(p + new Vector2(-hw, hh - t)),
        };
    }

    /// <summary>Where an explorer's picture reaches from the position of the cell it stands on, in the board's frame; null without explorers.</summary>
    private static Rect? _StandingRoom(GridManager grid)
    {
        foreach (var player in grid.players)
        {
            if (player.currentTile is not Tile tile) continue;
            var renderer = player.gameObject.GetComponentInChildren<SpriteRenderer>();
            if (renderer?.sprite == null) continue;
            var (low, high) = _PictureCorners(renderer);
            var environment = grid.gameEnvironmentTransform!;
            var cell = GridManager.GetCellPosition(tile.gridX, tile.gridY);
            var a = environment.InverseTransformPoint(low) - cell;
            var b = environment.InverseTransformPoint(high) - cell;
            return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        return null;
    }

    /// <summary>The pictures of everything standing on a cell in use (a launcher, the exit door, a creature), as they are at the level's start.</summary>
    private static void _AddStandingPictures(GridManager grid, GameObject environment, List<Vector2[]> outlines)
    {
        var renderers = new List<SpriteRenderer>();
        environment.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.enabled || renderer.sprite == null) continue;
            var standing = renderer.gameObject.GetComponentInParent<TileObject>();
            if (standing?.currentTile is not Tile tile || !grid.IsCellInUse(tile.gridX, tile.gridY)) continue;
            var (low, high) = _PictureCorners(renderer);
            // A door still in its doorway shuts as the level starts, one cell into the room.
            if (standing is Door door && tile is DoorwayTile)
            {
                var from = GridManager.GetCellPosition(tile.gridX, tile.gridY);
                var to = GridManager.GetCellPosition(tile.gridX - door.currentOrientationX, tile.gridY + door.currentOrientationY);
                var shift = environment.TransformPoint(to) - environment.TransformPoint(from);
                outlines.Add(_Box(low + shift, high + shift));
            }
            else if (renderer.color.a <= 0.01f) continue;
            outlines.Add(_Box(low, high));
        }
    }

    /// <summary>The lower left and upper right corners of a picture in the world.</summary>
    private static (Vector2 low, Vector2 high) _PictureCorners(SpriteRenderer renderer)
    {
        var sprite = renderer.sprite!;
        var from = -sprite.pivot * sprite.size;
        var a = renderer.gameObject.TransformPoint(from);
        var b = renderer.gameObject.TransformPoint(from + sprite.size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2[] _Box(Vector2 a, Vector2 b)
    {
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        return new[] { low, new Vector2(high.X, low.Y), high, new Vector2(low.X, high.Y) };
    }

    private static Color _ToColour(SkiaSharp.SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
}
