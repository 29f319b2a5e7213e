namespace FrostTemple.Content;

/// <summary>
/// Keeps the board readable through the tall things on it. A tentacle, the squid head, a serpent,
/// a launcher, a door or a raised platform drawn in front of a floor tile can hide that tile's face
/// (its middle, or the whole mark of a plate or a spring) or what stands on it (a coin, an
/// explorer, a creature, a loaded launcher on its block). While its picture covers any of that, it
/// fades to <see cref="FADED_ALPHA"/>, still whole and recognisable, and it comes back as soon as
/// nothing behind it needs to be seen (the tile crumbled, the coin was taken, the platform sank).
/// The wall blocks are broken down by the <see cref="BoardDresser"/> instead.
///
/// Walking and flying creatures are the danger and must stay plain to see, so they fade only over
/// what a player has to find: a coin (the one under them too), a plate, a switch, a spring or a
/// platform's sign, or an explorer behind them; over plain floor they stay solid. The explorers
/// never fade, and neither does a tile press, unseen until its one blow and gone after it.
///
/// What covers is read from the pictures themselves: a few points of a tile's face and of the
/// space above it are looked up in the front picture's outline, so a slim tentacle beside a coin
/// leaves it alone while the squid's head over two rows of floor fades.
/// </summary>
public class BoardSightLines : Behaviour
{
    /// <summary>How much of a tall thing still shows while it stands in front of something in use.</summary>
    public const float FADED_ALPHA = 0.45f;
    /// <summary>Fading in or out takes a quarter of a second.</summary>
    private const float _FADE_SPEED = (1f - FADED_ALPHA) / 0.25f;
    /// <summary>
    /// A swaying creature covers a tile in some frames of its idle and not in others: once it has
    /// covered, it stays faded this long, so it does not flicker in and out with its own sway.
    /// </summary>
    private const float _HOLD = 2.5f;
    /// <summary>A picture covers a point where it is at least this opaque.</summary>
    private const float _OPAQUE = 0.5f;

    // Points of a tile's face, from its centre: the middle three fifths of the diamond, where the
    // marks of every tile kind are painted.
    private const float _FACE_U = 0.6f * GridManager.TILE_HALF_WIDTH, _FACE_V = 0.6f * GridManager.TILE_HALF_HEIGHT;
    private static readonly Vector2[] _FACE_POINTS =
    {
        new(0f, 0f),
        new(-0.6f * _FACE_U, 0f), new(0.6f * _FACE_U, 0f), new(0f, -0.6f * _FACE_V), new(0f, 0.6f * _FACE_V),
        new(-0.3f * _FACE_U, -0.3f * _FACE_V), new(0.3f * _FACE_U, -0.3f * _FACE_V), new(-0.3f * _FACE_U, 0.3f * _FACE_V), new(0.3f * _FACE_U, 0.3f * _FACE_V),
    };
    // The middle of a tile's face: covered there, the tile itself is lost from sight.
    private static readonly Vector2[] _MIDDLE_POINTS =
    {
        new(0f, 0f), new(-0.25f * _FACE_U, 0f), new(0.25f * _FACE_U, 0f), new(0f, -0.25f * _FACE_V), new(0f, 0.25f * _FACE_V),
    };
    // Points of what stands on a tile (a coin, an explorer, a creature), from the tile's centre.
    private static readonly Vector2[] _STANDING_POINTS =
    {
        new(0f, 0.2f), new(0f, 0.42f), new(-0.12f, 0.3f), new(0.12f, 0.3f),
    };
    // Points of a launcher on its block, from the block's top: its body with the variant's signs,
    // and its flanks, where the muzzle points and the ray sets off.
    private static readonly Vector2[] _LAUNCHER_POINTS =
    {
        new(0f, 0.3f), new(0f, 0.6f), new(0f, 0.85f), new(-0.25f, 0.2f), new(0.25f, 0.2f), new(-0.25f, 0.45f), new(0.25f, 0.45f),
    };

    private sealed class Watched
    {
        public SpriteRenderer? renderer;
        /// <summary>The object's own tile (a platform's tile is itself): what it covers there is its own business.</summary>
        public TileObject? tileObject;
        public Tile? tile;
        /// <summary>A walking or flying creature: it fades only over what a player must find.</summary>
        public bool creature;
        public float fade = 1f;
        /// <summary>The alpha the object's own animations gave it, before the fade.</summary>
        public float ownAlpha = 1f;
        /// <summary>The alpha last written, to tell when something else changed it.</summary>
        public float written = 1f;
        /// <summary>Game time the picture last covered something.</summary>
        public double coveredAt = double.NegativeInfinity;
    }

    private readonly List<Watched> _watched = new();
    private int _watchedCount;
    private bool _subscribed;

    protected override void Start()
    {
        if (_subscribed || !GridManager.Exists) return;
        var grid = GridManager.Instance;
        grid.OnLevelLoaded += HandleBoardChanged;
        grid.OnLevelReset += HandleBoardChanged;
        grid.OnBoardRestored += HandleBoardChanged;
        _subscribed = true;
        HandleBoardChanged();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && GridManager.Exists)
        {
            var grid = GridManager.Instance;
            grid.OnLevelLoaded -= HandleBoardChanged;
            grid.OnLevelReset -= HandleBoardChanged;
            grid.OnBoardRestored -= HandleBoardChanged;
        }
        _subscribed = false;
    }

    /// <summary>A level was loaded, reset or taken back: find the tall things again and fade them at once, without a fade-in.</summary>
    public void HandleBoardChanged()
    {
        if (!GridManager.Exists) return;
        var grid = GridManager.Instance;
        // What was watched goes back to its own alpha: pooled, it may stand in the open next time.
        for (int i = 0; i < _watchedCount; i++)
        {
            var w = _watched[i];
            if (w.renderer != null && w.renderer.alpha == w.written) w.renderer.alpha = w.ownAlpha;
            w.renderer = null;
            w.tileObject = null;
            w.tile = null;
        }
        _watchedCount = 0;
        var objects = grid.tileObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!(IsTall(o) || IsCreature(o)) || o.spriteRenderer == null) continue;
            _Watch(o.spriteRenderer, o, null);
        }
        var platforms = grid.switchPlatformTiles;
        for (int i = 0; i < platforms.Count; i++)
            if (platforms[i].spriteRenderer is SpriteRenderer r) _Watch(r, null, platforms[i]);
        for (int i = 0; i < _watchedCount; i++)
        {
            var w = _watched[i];
            bool covers = _Covers(grid, w);
            w.coveredAt = covers ? world.time.time : double.NegativeInfinity;
            w.fade = covers ? FADED_ALPHA : 1f;
            _Apply(w);
        }
    }

    /// <summary>The things that stand still and rise above the floor: the ones that can hide the board behind them.</summary>
    public static bool IsTall(TileObject tileObject) =>
        tileObject is PeekingEnemy or TentacleEnemy or SquidHeadEnemy or TrapLauncher or Door;

    /// <summary>The creatures that walk or fly over the board and can stand in front of a coin or an explorer.</summary>
    public static bool IsCreature(TileObject tileObject) => tileObject is WalkingEnemy or FlyingEnemy;

    private void _Watch(SpriteRenderer renderer, TileObject? tileObject, Tile? tile)
    {
        if (_watchedCount == _watched.Count) _watched.Add(new Watched());
        var w = _watched[_watchedCount++];
        w.renderer = renderer;
        w.tileObject = tileObject;
        w.tile = tile;
        w.creature = tileObject != null && IsCreature(tileObject);
        w.ownAlpha = renderer.alpha;
        w.written = float.NaN;
    }

    // After the animations and tweens of the frame, so the fade sits on top of whatever alpha they set.
    protected override void LateUpdate()
    {
        if (_watchedCount == 0 || !GridManager.Exists) return;
        var grid = GridManager.Instance;
        float step = _FADE_SPEED * world.time.deltaTime;
        double now = world.time.time;
        for (int i = 0; i < _watchedCount; i++)
        {
            var w = _watched[i];
            var r = w.renderer!;
            if (!r.gameObject.activeInHierarchy) continue;
            if (_Covers(grid, w)) w.coveredAt = now;
            float target = now - w.coveredAt < _HOLD ? FADED_ALPHA : 1f;
            w.fade = w.fade < target ? MathF.Min(target, w.fade + step) : MathF.Max(target, w.fade - step);
            _Apply(w);
        }
    }

    private static bool _Covers(GridManager grid, Watched w)
    {
        // A door slides off its doorway and a creature may be taken out of play: what it covers is
        // judged from where it is now, or from where it is going, so a door closing over the floor
        // in front of its doorway does not fade for what is its own place.
        var own = w.tile ?? (w.tileObject is MovingTileObject { isMoveInProgress: true, targetTileMove: Tile target } ? target : w.tileObject?.currentTile);
        return own != null && FindCoveredCell(grid, w.renderer!, own.gridX, own.gridY, w.creature, out _, out _);
    }

    private static void _Apply(Watched w)
    {
        var r = w.renderer!;
        // Anything else that set the alpha since (a fade-in after an undo, a door's walk-through) owns the base.
        if (r.alpha != w.written) w.ownAlpha = r.alpha;
        w.written = w.ownAlpha * w.fade;
        r.alpha = w.written;
    }

    /// <summary>
    /// The first cell whose floor the picture of <paramref name="front"/>, standing on
    /// (<paramref name="gridX"/>, <paramref name="gridY"/>), hides on screen: the middle of any
    /// tile's face, the whole mark of a tile that carries one (a plate, a spring, a platform's
    /// sign), or what stands on a tile (a loaded launcher on its block too). Only tiles drawn
    /// before the picture count. A <paramref name="creature"/> hides only what a player must find:
    /// a marked tile, a coin or an explorer, and the coin or the mark under its own feet as well.
    /// </summary>
    public static bool FindCoveredCell(GridManager grid, SpriteRenderer front, int gridX, int gridY, bool creature, out int coveredX, out int coveredY)
    {
        coveredX = coveredY = -1;
        var sprite = front.sprite;
        if (sprite == null || !front.enabled) return false;
        var node = front.gameObject;
        var pivot = node.position;
        // A creature turned the other way is mirrored by its scale, which makes the width negative.
        var size = sprite.size * node.lossyScale;
        float left = pivot.X - (front.flipX ? 1f - sprite.pivot.X : sprite.pivot.X) * size.X, right = left + size.X;
        if (right < left) (left, right) = (right, left);
        float bottom = pivot.Y - sprite.pivot.Y * size.Y, top = bottom + size.Y;
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                bool own = x == gridX && y == gridY;
                if (own && !creature || !grid.HasTileAt(x, y)) continue;
                var tile = grid.GetTileAt(x, y);
                if (!tile.IsActive() || tile.spriteRenderer is not SpriteRenderer behind || behind.sortingOrder >= front.sortingOrder) continue;
                var standing = tile.currentMovingTileObject;
                // A wall block matters only under a loaded launcher, whose row and colour the player
                // has to read; a doorway lies at the board's back edge, where only the door that
                // closes it stands in front.
                bool launcher = tile is ObstacleTile && standing is TrapProjectile { trapLauncher: not null };
                if (tile is EmptyTile or DoorwayTile || tile is ObstacleTile && !launcher) continue;
                // Under a creature of its own (a tentacle, a piece of the squid) a tile is out of play while the creature lives.
                if (standing != null && standing.IsActive() && IsTall(standing)) continue;
                var centre = tile.gameObject.position + (tile.topFacePosition - tile.gameObject.localPosition);
                // Quick rejection: the face and the space above it lie outside the picture's box.
                if (centre.X + _FACE_U < left || centre.X - _FACE_U > right || centre.Y + (launcher ? 0.9f : 0.5f) < bottom || centre.Y - _FACE_V > top) continue;
                bool covers;
                if (launcher) covers = !creature && _AnyOpaque(front, node, centre, _LAUNCHER_POINTS);
                else
                {
                    // Floor and ice tell what they are by their stone or ice, which shows round anything
                    // hiding a corner; a plate, a spring or a platform tells it by the mark in its middle.
                    bool marked = tile is SwitchTriggerTile or TrapTriggerTile or JumpTile or SwitchPlatformTile;
                    bool explorer = standing is Player && !own;
                    bool occupied = tile.currentCollectable != null || explorer || !creature && standing != null;
                    covers = (marked || !creature) && _AnyOpaque(front, node, centre, marked ? _FACE_POINTS : _MIDDLE_POINTS)
                        || occupied && _AnyOpaque(front, node, centre, _STANDING_POINTS);
                }
                if (covers)
                {
                    coveredX = x;
                    coveredY = y;
                    return true;
                }
            }
        return false;
    }

    private static bool _AnyOpaque(SpriteRenderer front, GameObject node, Vector2 centre, Vector2[] points)
    {
        var sprite = front.sprite!;
        for (int i = 0; i < points.Length; i++)
        {
            var local = node.InverseTransformPoint(centre + points[i]);
            if (front.flipX) local.X = -local.X;
            if (sprite.AlphaAt(local) >= _OPAQUE) return true;
        }
        return false;
    }
}
