/*
 * Walks through the levels of every pack in a headless world and compares two sets of screen
 * shapes: the rectangles of the visible HUD pieces, and the diamonds of the cells in use with the
 * sprite bounds of what stands on them. The test method sets up the world for one language and
 * window size, waits for each level to come to rest and hands the view to _Overlaps, which yields
 * one text per collision. Everything is brought into screen coordinates first, so HUD and board
 * can be compared directly. Problems are collected over all levels and reported together, so one
 * run shows the full list.
 */
using System.Globalization;
using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// Every shipped level, opened on the game screen with the game's own fonts, shows its board clear
/// of the HUD: no button, key caption, text or compass lies over the diamond of a cell in use or
/// over anything standing on one (an explorer, a launcher, the exit door), at the window shapes
/// players use, in both languages.
/// </summary>
public class BoardClearOfHudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the fonts are loaded and disposed
    /// once per case.
    /// </summary>
    private readonly FontLibrary _fonts = new(FontLibrary.DefaultFolder);

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// Two languages times six window sizes give 12 cases: two sizes at 16:9, two near 21:9 and two
    /// at 4:3.
    /// </summary>
    public static IEnumerable<object[]> cases()
    {
        foreach (var language in new[] { "English", "Dutch" })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1260, 540), (2560, 1080), (960, 720), (1024, 768) })
                yield return new object[] { language, w, h };
    }

    /// <summary>
    /// Names of children looked up under Layer2. A name that is not found is passed over without an
    /// error, so a button renamed in the scene must be renamed here to stay checked.
    /// </summary>
    private static readonly string[] _BUTTONS = { "GameMenuButton", "RestartButton", "CheckpointButton", "HintsButton", "UndoButton", "ChangePlayerButton" };

    [Theory]
    [MemberData(nameof(cases))]
    public void No_hud_piece_covers_a_cell_in_use_or_what_stands_on_it(string language, int width, int height)
    {
        var platform = new HeadlessPlatform { screenSize = new Vector2(width, height) };
        using var world = StartupScene.CreateGameWorld(new WorldOptions { platform = platform }, new StartupOptions { opensFirstView = false });
        // Texts are measured with real fonts, because the width of a caption decides whether it
        // reaches a cell. The display font is registered under its own key beside the body font.
        world.eventSystem.textMeasurer = new FontTextMeasurer(_fonts.body);
        world.eventSystem.fontMeasurers[Text.DISPLAY_FONT] = new FontTextMeasurer(_fonts.display);
        world.Step(1f / 60f);
        world.MakeCurrent();
        LanguageManager.Instance.SetCurrentLanguage(language, false);

        var problems = new List<string>();
        var levels = LevelsManager.Instance;
        foreach (var pack in levels.levelPacks)
            for (int id = 1; id <= pack.totalLevelsAmount; id++)
            {
                levels.currentLevelPack = pack;
                levels.currentLevel = pack.GetLevel(id);
                ViewsManager.Instance.ShowView(ViewNames.GAME_VIEW);
                // Long steps through the doors: only where things come to rest matters here.
                for (int i = 0; i < 200 && (ViewsManager.Instance.viewChangeRunning || ViewsManager.Instance.currentView is not GameView); i++) world.Step(0.1f);
                // The wait above gives up after 200 steps of 0.1 s, 20 s of game time; if the game
                // view is still not current then, the cast below throws. Three frames of normal
                // length follow before anything is measured.
                for (int i = 0; i < 3; i++) world.Step(1f / 60f);
                string level = pack.id.ToString("00", CultureInfo.InvariantCulture) + "_" + id.ToString("00", CultureInfo.InvariantCulture);
                // _Overlaps runs lazily, and AddRange draws out its results here, while this
                // level's board still stands. Pack 1, level 5 is reported as "01_05: ...".
                problems.AddRange(_Overlaps(world, (GameView)ViewsManager.Instance.currentView!).Select(p => level + ": " + p));
            }

        Assert.True(problems.Count == 0, $"{problems.Count} overlaps at {width}x{height} in {language}:\n" + string.Join("\n", problems));
    }

    /// <summary>Each HUD piece on screen that lies over a cell in use or over something standing on one.</summary>
    private static IEnumerable<string> _Overlaps(World world, GameView view)
    {
        // Turned into a list because _HudRects is lazy and the same rectangles are gone through
        // again for each cell and each sprite.
        var hud = _HudRects(view.gameObject.FindChild("Layer2")!).ToList();
        var camera = world.FindObjectOfType<Camera>(true)!;
        var grid = GridManager.Instance;
        var environment = grid.gameEnvironmentTransform!;
        Vector2 Screen(Vector2 local) => camera.WorldToScreenPoint(environment.TransformPoint(local));
        const float hw = GridManager.TILE_HALF_WIDTH, hh = GridManager.TILE_HALF_HEIGHT;

        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                if (!grid.IsCellInUse(x, y)) continue;
                var p = GridManager.GetCellPosition(x, y);
                // The cell position serves as the lowest corner; right, top and left follow. The
                // corners must go round the outline in order, since the polygon test builds its
                // edges from neighbours in the array.
                Vector2[] diamond = { Screen(p), Screen(p + new Vector2(hw, hh)), Screen(p + new Vector2(0, 2 * hh)), Screen(p + new Vector2(-hw, hh)) };
                foreach (var (name, rect) in hud)
                    if (_Overlaps(diamond, rect)) yield return $"{name} over the cell ({x},{y})";
            }

        var renderers = new List<SpriteRenderer>();
        environment.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            // Sprites that draw nothing visible cannot be covered: disabled, without a picture,
            // nearly transparent or on an inactive object.
            if (!renderer.enabled || renderer.sprite == null || renderer.color.a <= 0.01f || !renderer.gameObject.activeInHierarchy) continue;
            var standing = renderer.gameObject.GetComponentInParent<TileObject>();
            // The tile object may sit on a parent of the sprite. Sprites without one, such as
            // loose decoration, and objects on no tile or on a cell not in use are left out.
            if (standing?.currentTile is not Tile tile || !grid.IsCellInUse(tile.gridX, tile.gridY)) continue;
            var bounds = _Bounds(renderer, camera);
            foreach (var (name, rect) in hud)
                if (rect.Overlaps(bounds)) yield return $"{name} over the {standing.gameObject.name} on ({tile.gridX},{tile.gridY})";
        }
    }

    /// <summary>The screen rectangles of the HUD pieces shown: buttons with their key captions, the texts as drawn, the compass.</summary>
    private static IEnumerable<(string name, Rect rect)> _HudRects(GameObject layer2)
    {
        foreach (var name in _BUTTONS)
        {
            var button = layer2.FindChild(name);
            if (button == null || !button.activeInHierarchy) continue;
            var rect = button.RectTransform().screenRect;
            // Button and caption become one rectangle, which also takes in any gap between them.
            if (button.FindChild("Key")?.GetComponent<Text>() is Text key && _Ink(key) is Rect caption) rect = _Union(rect, caption);
            yield return (name, rect);
        }
        if (layer2.FindChild("MovesText")?.GetComponent<Text>() is Text moves && _Ink(moves) is Rect movesInk) yield return ("MovesText", movesInk);
        foreach (var side in new[] { "ControlsLeftPanel", "ControlsRightPanel" })
        {
            var panel = layer2.FindChild(side);
            if (panel == null || !panel.activeInHierarchy) continue;
            foreach (var name in new[] { "LevelText", "AttemptText" })
                if (panel.FindChild(name)?.GetComponent<Text>() is Text text && _Ink(text) is Rect ink) yield return (name, ink);
            var images = new List<Image>();
            foreach (var control in new[] { "Compass", "DPad" })
            {
                var node = panel.FindChild(control);
                if (node == null || !node.activeInHierarchy) continue;
                node.GetComponentsInChildren(images);
                // Each image gives its own rectangle, reported under the name of its control, so
                // empty space between the images does not count as covered.
                foreach (var image in images)
                    if (image.gameObject.activeInHierarchy && image.sprite != null) yield return (control, _OnScreen(image.gameObject, image.GetDrawRect()));
            }
        }
    }

    /// <summary>Where a text's lines are drawn on screen; null when it shows nothing.</summary>
    private static Rect? _Ink(Text text)
    {
        if (!text.gameObject.activeInHierarchy || string.IsNullOrWhiteSpace(text.text) || text.color.a <= 0.01f) return null;
        Rect? ink = null;
        foreach (var line in text.lines)
        {
            // An empty line would otherwise stretch the union over a place where nothing is drawn.
            // If no line has any width, the result stays null.
            if (line.width <= 0f) continue;
            // Y grows upwards, so the rectangle starts one line height below the top: with top 10
            // and height 24 it runs from -14 to 10.
            var drawn = _OnScreen(text.gameObject, new Rect(line.x, line.top - text.lineHeight, line.width, text.lineHeight));
            ink = ink is Rect r ? _Union(r, drawn) : drawn;
        }
        return ink;
    }

    private static Rect _OnScreen(GameObject node, Rect local)
    {
        // Two opposite corners are enough while nodes are only moved, scaled, flipped or turned by
        // quarter turns. Taking the minimum and maximum per axis puts them back in order after a
        // flip.
        var a = node.TransformPoint(local.min);
        var b = node.TransformPoint(local.max);
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect _Bounds(SpriteRenderer renderer, Camera camera)
    {
        var sprite = renderer.sprite!;
        var size = sprite.size;
        // The pivot is a fraction of the size and lies at the local origin: size (2, 4) with pivot
        // (0.5, 0) gives corners (-1, 0) and (1, 4).
        var low = -sprite.pivot * size;
        var a = camera.WorldToScreenPoint(renderer.gameObject.TransformPoint(low));
        var b = camera.WorldToScreenPoint(renderer.gameObject.TransformPoint(low + size));
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect _Union(Rect a, Rect b) => Rect.MinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    /// <summary>Whether a convex screen polygon and a rectangle share more than an edge (separating axes).</summary>
    private static bool _Overlaps(Vector2[] polygon, Rect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[] { rect.min, new Vector2(rect.xMax, rect.yMin), rect.max, new Vector2(rect.xMin, rect.yMax) };
        float minX = polygon.Min(p => p.X), maxX = polygon.Max(p => p.X), minY = polygon.Min(p => p.Y), maxY = polygon.Max(p => p.Y);
        // Tests the rectangle's own two axes. The comparisons include equality, so shapes that
        // only touch count as clear.
        if (maxX <= rect.xMin || minX >= rect.xMax || maxY <= rect.yMin || minY >= rect.yMax) return false;
        for (int i = 0; i < polygon.Length; i++)
        {
            var edge = polygon[(i + 1) % polygon.Length] - polygon[i];
            // The normal is not brought to length 1: both shapes are projected on the same vector,
            // so their order along it does not change.
            var normal = new Vector2(-edge.Y, edge.X);
            float pMin = float.MaxValue, pMax = float.MinValue, rMin = float.MaxValue, rMax = float.MinValue;
            foreach (var p in polygon) { float d = Vector2.Dot(p, normal); pMin = MathF.Min(pMin, d); pMax = MathF.Max(pMax, d); }
            foreach (var c in corners) { float d = Vector2.Dot(c, normal); rMin = MathF.Min(rMin, d); rMax = MathF.Max(rMax, d); }
            // A gap on one axis proves the shapes apart. Take the diamond (0,0), (2,1), (0,2),
            // (-2,1) and a rectangle from (1.5,0) to (3,0.4): their bounding boxes overlap, but on
            // the first normal (-1,2) the diamond spans 0 to 4 and the rectangle -3 to -0.7, so
            // the answer is false.
            if (pMax <= rMin || rMax <= pMin) return false;
        }
        return true;
    }
}
