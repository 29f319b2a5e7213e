/*
 * Checks that the decorations of level 01_02 keep clear of the HUD and that the timed effects stop
 * with the screen. The theory compares screen rectangles, read from the opened view, for three
 * window sizes and both control sides. The fact steps frames until both emitters have shown
 * particles, then changes view and expects every particle count to be zero.
 */
using System.Numerics;
using FrostTemple.Engine;

/// <summary>The snow, the icicles, the bats and the gusts around the board: there, and never in the way.</summary>
public class GameScreenDecorTests
{
    private static readonly string[] _HUD = { "GameMenuButton", "RestartButton", "CheckpointButton", "HintsButton", "UndoButton", "MovesText" };

    [Theory]
    [InlineData(1280, 720, "Left")]
    [InlineData(1280, 720, "Right")]
    [InlineData(1260, 540, "Left")]
    [InlineData(1260, 540, "Right")]
    [InlineData(960, 720, "Left")]
    [InlineData(960, 720, "Right")]
    public void The_edge_decorations_slide_into_the_window_and_cover_no_hud_text_or_button(int width, int height, string controls)
    {
        using var game = new TestGame(setUpPlatform: p => p.screenSize = new Vector2(width, height));
        game.world.MakeCurrent();
        // Set before the level opens, because the panel looked up below carries the same word in
        // its name.
        PreferencesManager.Instance.controlsPosition = controls;
        var view = game.OpenLevelOnGameScreen("01_02");
        game.Step(2f);
        var window = view.gameObject.RectTransform().screenRect;
        var panel = view.gameObject.FindChild("Layer2/Controls" + controls + "Panel")!;
        var images = panel.FindChild("ForegroundImagesPanel")!.children.Where(c => c.GetComponent<GameForegroundImage>() != null).ToList();
        Assert.NotEmpty(images);
        // Hidden nodes are dropped, so a decoration may lie over a button that is not showing.
        var covered = _HUD.Select(n => view.gameObject.FindChild("Layer2/" + n)!)
            .Concat(new[] { panel.FindChild("LevelText")!, panel.FindChild("AttemptText")! })
            .Where(n => n.activeSelf).ToList();
        foreach (var image in images)
        {
            var rect = image.RectTransform().screenRect;
            // Mostly inside the window: a decoration mirrored about the wrong point ends up off the screen.
            var inside = Rect.Intersect(rect, window);
            // Compares areas: a 100 by 200 image with 5 units cut off its long side keeps 19000 of
            // 20000 and passes, while 15 units cut off leaves 17000 and fails.
            Assert.True(inside.width * inside.height > 0.9f * rect.width * rect.height, $"{image.name} at {rect} is off the window {window}");
            foreach (var node in covered)
                Assert.False(rect.Overlaps(node.RectTransform().screenRect), $"{image.name} covers {node.name}");
        }
    }

    [Fact]
    public void Bats_and_gusts_cross_the_screen_now_and_then_and_are_gone_once_the_screen_is_left()
    {
        using var game = new TestGame();
        var view = game.OpenLevelOnGameScreen("01_02");
        var seen = new HashSet<string>();
        // Stops as soon as both names are seen; after 2700 frames without them the comparison
        // below fails.
        for (int frame = 0; frame < 60 * 45 && seen.Count < 2; frame++)
        {
            game.Step(TestGame.FRAME);
            foreach (var name in new[] { "TimedParticleEmitterBats", "TimedParticleEmitterWind" })
            {
                var emitter = view.gameObject.FindChild("Layer1/" + name)!;
                // A child without a particle system gives null, and null > 0 is false, so it does
                // not count.
                if (emitter.children.Any(c => c.GetComponent<ParticleSystem>()?.particleCount > 0)) seen.Add(name);
            }
        }
        Assert.Equal(new[] { "TimedParticleEmitterBats", "TimedParticleEmitterWind" }, seen.OrderBy(n => n));

        ViewsManager.Instance.ShowView(ViewNames.LEVEL_SELECT_VIEW);
        game.SettleScreens();
        // Uses the view kept from before the switch, since currentView is now another one, and
        // takes in the children of everything under Layer1, not just the two emitters.
        var left = view.gameObject.FindChild("Layer1")!.children.SelectMany(e => e.children).Select(c => c.GetComponent<ParticleSystem>()!);
        Assert.All(left, p => Assert.Equal(0, p.particleCount));
    }
}
