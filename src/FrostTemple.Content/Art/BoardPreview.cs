/*
 * Composes a fixed sample board and writes it to a PNG, so the sprites can be seen together. Write
 * asks Layout for a list of placements, looks up each sprite in GameArt, measures the area they
 * cover, then paints them back to front through AtlasPreview bitmaps. Positions are in world units
 * with y pointing up until the drawing step turns them into pixels with y pointing down. No state
 * is kept between calls; the list order matters, because it settles ties in the draw order.
 */
using System.Numerics;
using FrostTemple.Engine;
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// A small board composed the way the game draws it: every sprite at its cell, sorted by the
/// board's draw order (diagonal, elevation, priority), over the sea. Used to judge the art.
/// </summary>
public static class BoardPreview
{
    /// <summary>
    /// Canvas size, sprite rectangles and the mirror axis must share this one scale, or the pieces
    /// drift apart.
    /// </summary>
    private const float PREVIEW_PIXELS_PER_UNIT = 96f;

    /// <summary>
    /// The position is the world point on which the sprite's pivot lands, not a corner. Lower
    /// orders are painted first, and flipX mirrors around the pivot.
    /// </summary>
    private readonly record struct Placed(string sprite, Vector2 position, int order, bool flipX, float alpha = 1f);

    /// <summary>
    /// A step in gx moves right and down, a step in gy right and up. Cell (3, 3) therefore lies at
    /// (6 * HALF_WIDTH, 0).
    /// </summary>
    public static Vector2 CellPosition(int gx, int gy) => new((gx + gy) * Iso.HALF_WIDTH, (gy - gx) * Iso.HALF_HEIGHT);

    /// <summary>
    /// The diagonal dominates as long as elevation * 10 + priority stays below 100. A flat tile at
    /// (2, 8) gets -600 + 0 + 1100 + 1 = 501, while a figure at (3, 3) with priority 8 gets 1108
    /// and is painted later, in front. One elevation step outweighs the priorities used here, which
    /// stop at 8.
    /// </summary>
    private static int Order(int gx, int gy, int elevation, int priority) => (gx - gy) * 100 + elevation * 10 + 1100 + priority;

    /// <summary>
    /// Replaces an existing file of that name; the target folder must already exist.
    /// </summary>
    public static void Write(string file)
    {
        var placed = Layout();
        var sprites = new List<(Placed p, Sprite s)>();
        // A name the art does not know is left out without an error, so a gap in the picture can
        // mean a misspelt sprite name.
        foreach (var p in placed)
            if (GameArt.TryGet(p.sprite, out var s) && s != null) sprites.Add((p, s));

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var (p, s) in sprites)
        {
            // The sea is still drawn, but it must not stretch the picture; the canvas edge crops
            // it to the board's surroundings.
            if (p.sprite == "Water/Sea_01") continue;
            var size = s.size;
            // The pivot is a fraction of the size, counted from the left and bottom: a pivot X of
            // 0.5 on a sprite 2 units wide reaches 1 unit to each side.
            minX = MathF.Min(minX, p.position.X - s.pivot.X * size.X);
            maxX = MathF.Max(maxX, p.position.X + (1 - s.pivot.X) * size.X);
            minY = MathF.Min(minY, p.position.Y - s.pivot.Y * size.Y);
            maxY = MathF.Max(maxY, p.position.Y + (1 - s.pivot.Y) * size.Y);
        }
        minX -= 0.6f; maxX += 0.6f; minY -= 0.6f; maxY += 0.6f;
        int width = (int)MathF.Ceiling((maxX - minX) * PREVIEW_PIXELS_PER_UNIT), height = (int)MathF.Ceiling((maxY - minY) * PREVIEW_PIXELS_PER_UNIT);

        using var surface = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(surface))
        {
            canvas.Clear(new SKColor(8, 40, 52));
            // Stable sort: equal orders keep their layout order, as the renderer keeps creation order.
            foreach (var (p, s) in sprites.Select((x, i) => (x, i)).OrderBy(t => t.x.p.order).ThenBy(t => t.i).Select(t => t.x))
            {
                using var bitmap = AtlasPreview.SpriteBitmap(s);
                var size = s.size;
                float left = p.position.X - s.pivot.X * size.X, top = p.position.Y + (1 - s.pivot.Y) * size.Y;
                // Subtracting from maxY turns the y axis over. With the 0.6 margin, the top of the
                // highest sprite lands at 0.6 * 96 = 57.6 pixels.
                var dest = SKRect.Create((left - minX) * PREVIEW_PIXELS_PER_UNIT, (maxY - top) * PREVIEW_PIXELS_PER_UNIT, size.X * PREVIEW_PIXELS_PER_UNIT, size.Y * PREVIEW_PIXELS_PER_UNIT);
                using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(p.alpha * 255)) };
                canvas.Save();
                if (p.flipX)
                {
                    // The three steps together map x to 2 * pivotX - x, so the pivot stays on its
                    // cell while the picture turns around it. Save and Restore keep the mirroring
                    // from reaching the next sprite.
                    float pivotX = (p.position.X - minX) * PREVIEW_PIXELS_PER_UNIT;
                    canvas.Translate(pivotX, 0);
                    canvas.Scale(-1, 1);
                    canvas.Translate(-pivotX, 0);
                }
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear), paint);
                canvas.Restore();
            }
        }
        using var data = surface.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    private static List<Placed> Layout()
    {
        // The lowest possible order puts the sea beneath everything, as the cells' own orders are
        // all positive.
        var list = new List<Placed> { new("Water/Sea_01", CellPosition(6, 4), int.MinValue, false) };
        // Lowering shifts only the picture; the draw order still comes from the cell and
        // elevation.
        void Tile(int gx, int gy, string name, int elevation = 0, float lowered = 0f) =>
            list.Add(new(name, CellPosition(gx, gy) - new Vector2(0, lowered), Order(gx, gy, elevation, 1), false));
        // Raised by the top face offset so that things stand on the tile's surface. The default
        // priority of 8 puts them over the tile (1), ripples (2) and shadows (5) of a cell at the
        // same elevation.
        void Thing(int gx, int gy, string name, int priority = 8, bool flip = false, int elevation = 0, float lift = 0f) =>
            list.Add(new(name, CellPosition(gx, gy) + new Vector2(0, Iso.TOP_FACE_OFFSET + lift), Order(gx, gy, elevation, priority), flip));

        // Row 8: the three weak looks, the strong looks (intact, cracked, crumbling) and permanent stone.
        string[] row8 = { "Tiles/Weak_A/Idle", "Tiles/Weak_B/Idle", "Tiles/Weak_C/Idle", "Tiles/Strong_A/Idle", "Tiles/Strong_B/Cracked", "Tiles/Strong_C/Idle", "Tiles/Permanent_01/Idle", "Tiles/Permanent_01/Idle" };
        string[] row7 = { "Tiles/Jump_Left/Idle", "Tiles/Jump_Right/Idle", "Tiles/Jump_Up/Idle", "Tiles/Jump_Down/Idle", "Tiles/Empty/Idle", "Tiles/Obstacle_01/Tall", "Tiles/Weak_A/Collapse_02", "Tiles/Doorway_01/Idle" };
        string[] row6 = { "Tiles/SwitchTrigger_1/Up", "Tiles/SwitchTrigger_2/Up", "Tiles/SwitchTrigger_3/Pressed", "Tiles/SwitchTrigger_4/Up", "Tiles/Permanent_01/Idle", "Tiles/Weak_B/Idle", "Tiles/Strong_A/Idle", "Tiles/Weak_C/Idle" };
        string[] row5 = { "Tiles/SwitchPlatform_1/Raised", "Tiles/SwitchPlatform_2/Raised", "Tiles/SwitchPlatform_3/Lowered", "Tiles/SwitchPlatform_4/Raised", "Tiles/Empty/Idle", "Tiles/Weak_A/Idle", "Tiles/Permanent_01/Idle", "Tiles/Strong_B/Idle" };
        string[] row4 = { "Tiles/TrapTrigger_1/Up", "Tiles/TrapTrigger_2/Up", "Tiles/TrapTrigger_3/Pressed", "Tiles/TrapTrigger_4/Up", "Tiles/Weak_C/Idle", "Tiles/Strong_C/Idle", "Tiles/Permanent_01/Idle", "Tiles/Weak_B/Idle" };
        string[] row3 = { "Tiles/Permanent_01/Idle", "Tiles/Weak_A/Idle", "Tiles/Strong_A/Idle", "Tiles/Weak_B/Idle", "Tiles/Permanent_01/Idle", "Tiles/Empty/Idle", "Tiles/SwitchPlatform_1/Lowered", "Tiles/Permanent_01/Idle" };
        var rows = new[] { (8, row8), (7, row7), (6, row6), (5, row5), (4, row4), (3, row3) };
        foreach (var (gy, names) in rows)
            for (int i = 0; i < names.Length; i++)
            {
                // Columns start at 2, so eight names fill gx 2 to 9 and leave column 1 to the
                // rampart and the launcher.
                int gx = 2 + i;
                string n = names[i];
                if (n.Contains("SwitchPlatform", StringComparison.Ordinal))
                {
                    // The state is read from the end of the sprite name. A raised platform at (3,
                    // 5) sorts at -200 + 10 + 1100 + 1 = 911; a lowered one has elevation 0 and is
                    // drawn RAISED_HEIGHT further down.
                    bool lowered = n.EndsWith("Lowered", StringComparison.Ordinal);
                    Tile(gx, gy, n, lowered ? 0 : 1, lowered ? Iso.RAISED_HEIGHT : 0f);
                }
                else Tile(gx, gy, n);
            }

        // A corner of the rampart behind the board: obstacle blocks en masse, as the border of a level has them.
        for (int gx = 1; gx <= 9; gx++) Tile(gx, 9, "Tiles/Obstacle_01/Tall");
        // Stops at 8 because the loop above has already placed the corner block at (1, 9).
        for (int gy = 5; gy <= 8; gy++) Tile(1, gy, "Tiles/Obstacle_01/Tall");

        // Ripples along the edges that face the holes.
        list.Add(new("Water/Ripple_01", CellPosition(5, 7), Order(5, 7, 0, 2), false));
        list.Add(new("Water/Ripple_02", CellPosition(6, 6), Order(6, 6, 0, 2), true));
        list.Add(new("Water/Ripple_01", CellPosition(5, 5), Order(5, 5, 0, 2), false));
        list.Add(new("Water/Ripple_03", CellPosition(6, 4), Order(6, 4, 0, 2), true));

        // Objects.
        Thing(3, 3, "Shadows/Moving", 5);
        Thing(3, 3, "Explorers/Female/Front/Idle_00");
        Thing(5, 3, "Shadows/Moving", 5);
        Thing(5, 3, "Explorers/Male/Back/Passive_00");
        Thing(8, 6, "Shadows/Moving", 5);
        Thing(8, 6, "Enemies/Walking/Front/Walk_01", flip: true);
        Thing(9, 4, "Shadows/Moving", 5);
        Thing(9, 4, "Enemies/Flying/Front/Fly_01");
        Thing(8, 8, "Collectables/Coin/Idle_00", 3);
        Thing(9, 8, "Enemies/Tentacle/Idle_00");
        Thing(9, 3, "Enemies/Peeking/Peek_03");
        Thing(4, 8, "Enemies/TilePress/Press_02");
        Thing(1, 4, "Traps/Launcher_1/Right", 6);
        // The ray's start shares cell (1, 4) and priority 6 with the launcher, so both get order
        // 806. The launcher was added first, which puts the ray on top; swapping these lines would
        // reverse that.
        for (int gx = 1; gx <= 6; gx++) Thing(gx, 4, gx == 1 ? "Traps/Ray_1/Start_Right" : gx == 6 ? "Traps/Ray_1/End_Right" : "Traps/Ray_1/Middle_Right", 6);
        Thing(6, 5, "Traps/Projectile_2/Fly_Right_00");
        Thing(9, 5, "Treasures/01", 3);
        Thing(2, 6, "Markers/Checkpoint_Female/Front", 7);
        Thing(9, 7, "Doors/Right/Closed");
        return list;
    }
}
