/*
 * Tests small interface parts on their own: the safe-area fitter, the scrolling strip, pointer
 * selection, phone button looks and curved text. Each test builds the nodes it needs in a fresh
 * game, sets their properties and steps the clock. The strip tests share a helper that builds a
 * strip and prepares it at its left end, then sample just before and just after the moments when a
 * scroll should start or end. They also watch the views manager, since a requested scroll blocks
 * input and an idle one does not.
 */
using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>The small parts the screens are made of: the safe-area fit, the scrolling strip, hover selection.</summary>
public class WidgetsTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private GameObject safeArea => _game.world.Find("Canvas/CanvasSafeArea")!;

    /// <summary>Window size; expected reference resolution; side inset and the height taken by the top and bottom bars, in interface units; bars shown.</summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 0, 0, false)]
    [InlineData(1280, 720, 1920, 1080, 0, 0, false)]
    // 21:9 is wider than the widest layout: the usable width stops at 2400 and bars fill the rest.
    [InlineData(1260, 540, 2520, 1080, 60, 0, true)]
    [InlineData(2400, 1080, 2400, 1080, 0, 0, false)]
    [InlineData(960, 720, 1920, 1080, 0, 0, false)]
    // Narrower than 4:3: bars above and below.
    [InlineData(1000, 1000, 1920, 1080, 0, 360, true)]
    public void The_usable_area_follows_the_window_shape(int width, int height, float refX, float refY, float side, float top, bool bars)
    {
        var fitter = safeArea.GetComponent<CanvasSafeAreaFitter>()!;
        var fill = UiKit.Node(_game.world.Find("Canvas")!, "Bars");
        fitter.screenFillOverlay = fill;
        // Starts the bars in the opposite state, so the last check passes only if the fitter
        // really switches them.
        fill.SetActive(!bars);
        _game.platform.screenSize = new Vector2(width, height);
        // One frame lets the fitter notice the changed window size.
        _game.Step(TestGame.FRAME);
        // A window that keeps its size is fitted once, at start-up.
        if (width == 1280 && height == 720) fitter.FitSafeArea();

        Assert.Equal(new Vector2(refX, refY), fitter.canvasScaler!.referenceResolution);
        var rt = safeArea.RectTransform();
        // For 1260 x 540 the reference is 2520 x 1080, two units to a pixel. The usable width
        // stops at 2400, leaving 120 units, 60 on either side.
        Assert.Equal(side, rt.offsetMin.X, 2);
        // The maximum offset is measured from the parent's upper right corner, so an inset there
        // is negative.
        Assert.Equal(-side, rt.offsetMax.X, 2);
        // The expected height covers both bars together, so each takes half: 360 gives 180 below
        // and 180 above.
        Assert.Equal(top / 2, rt.offsetMin.Y, 2);
        Assert.Equal(-top / 2, rt.offsetMax.Y, 2);
        Assert.Equal(bars, fill.activeSelf);
    }

    [Fact]
    public void A_notch_on_one_side_insets_both_sides_by_the_larger_margin()
    {
        var fitter = safeArea.GetComponent<CanvasSafeAreaFitter>()!;
        // The safe area starts at 90 and is 1830 wide, so it reaches the right edge at 1920: the
        // margins are 90 and 0. Using the larger one on both sides keeps the layout centred.
        var platform = new NotchedPlatform { screenSize = new Vector2(1920, 1080), safeArea = new PixelRect(90, 0, 1830, 1080) };
        _game.world.platform = platform;
        // The platform was swapped after start-up, so the fit is asked for directly.
        fitter.FitSafeArea();
        Assert.Equal(90f, safeArea.RectTransform().offsetMin.X, 2);
        Assert.Equal(-90f, safeArea.RectTransform().offsetMax.X, 2);
    }

    /// <summary>
    /// Lets a test set the safe area separately from the screen size; the other members return
    /// fixed values or do nothing.
    /// </summary>
    private sealed class NotchedPlatform : IPlatformServices
    {
        public string systemLanguage => "English";
        public Vector2 screenSize { get; set; }
        public PixelRect safeArea { get; set; }
        public int sleepTimeout { get; set; }
        public string version => "1.0.0";
        public string persistentDataPath => TestGame.DATA_PATH;
        public bool hasTouch => true;
        public void Quit() { }
        public void OpenUrl(string url) { }
    }

    /// <summary>
    /// Builds a strip 1000 units wide over content of 4000, which leaves 3000 units of travel
    /// between scroll positions 0 and 1. The duration is set before the first frame, and
    /// PrepareForShow then puts the strip at position 0. With a duration of 0 no idle scroll comes
    /// into the requested-scroll test.
    /// </summary>
    private ParallaxScrollRect _Strip(float idleScrollDuration)
    {
        _game.world.MakeCurrent();
        var node = UiKit.Box(safeArea, "Strip", Vector2.Zero, new Vector2(1000, 400));
        var content = UiKit.Node(node, "Content");
        content.RectTransform().Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4000, 0));
        var scroll = node.AddComponent<ScrollRect>();
        scroll.content = content.RectTransform();
        scroll.vertical = false;
        var strip = node.AddComponent<ParallaxScrollRect>();
        strip.repeatingAutoScrollDuration = idleScrollDuration;
        _game.Step(TestGame.FRAME);
        strip.PrepareForShow(0f);
        return strip;
    }

    [Fact]
    public void A_full_width_scroll_asked_for_takes_three_seconds_and_the_player_waits_until_it_ends()
    {
        var strip = _Strip(0f);
        strip.AnimateToScrollPosition(1f);
        // Sampled at 2.9 s and 3.1 s, on either side of the three-second end.
        _game.Step(2.9f);
        Assert.False(ViewsManager.Instance.interactionEnabled);
        Assert.True(strip.isAutoScrolling);
        _game.Step(0.2f);
        Assert.True(ViewsManager.Instance.interactionEnabled);
        Assert.Equal(1f, strip.scrollRect!.horizontalNormalizedPosition, 3);

        // The time follows the distance: a tenth of the width takes a tenth of three seconds, so
        // the scroll still runs at 0.25 s and has ended at 0.35 s.
        strip.AnimateToScrollPosition(0.9f);
        _game.Step(0.25f);
        Assert.True(strip.isAutoScrolling);
        _game.Step(0.1f);
        Assert.False(strip.isAutoScrolling);
    }

    [Fact]
    public void The_idle_back_and_forth_scroll_never_blocks_the_player_and_stops_for_good_when_the_screen_hides()
    {
        var strip = _Strip(4f);
        strip.HandleShowAnimationCompleted();
        // The idle scroll begins two seconds after the screen is shown, so at 2.1 s it has just
        // started. It lasts four seconds and is over at the next sample, 6.1 s.
        _game.Step(2.1f);
        Assert.True(strip.isAutoScrolling);
        Assert.True(ViewsManager.Instance.interactionEnabled);
        // The scroll rect is switched off while the strip moves itself, so the two do not both
        // drive the position, and it comes back on when the scroll ends.
        Assert.False(strip.scrollRect!.enabled);
        _game.Step(4f);
        Assert.Equal(1f, strip.scrollRect.horizontalNormalizedPosition, 3);
        Assert.False(strip.isAutoScrolling);
        Assert.True(strip.scrollRect.enabled);

        // The next idle scroll is due in two seconds; the screen hides before it.
        strip.HandleHideAnimationCompleted();
        // Five seconds would cover the two-second wait and much of another scroll, so an unchanged
        // position shows that the cycle was cancelled.
        _game.Step(5f);
        Assert.False(strip.isAutoScrolling);
        Assert.Equal(1f, strip.scrollRect.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_scroll_asked_for_during_an_idle_scroll_still_hands_the_controls_back_at_its_end()
    {
        var strip = _Strip(4f);
        strip.HandleShowAnimationCompleted();
        // Stops half a second into the idle scroll, which holds no input block. The requested
        // scroll has to take over and set one.
        _game.Step(2.5f);
        strip.AnimateToScrollPosition(0f);
        _game.Step(0.1f);
        Assert.False(ViewsManager.Instance.interactionEnabled);
        // A requested scroll takes at most three seconds, so by now it has ended and must have
        // released its own block.
        _game.Step(3.5f);
        Assert.True(ViewsManager.Instance.interactionEnabled);
        // Hiding the screen afterwards must not bring the block back.
        strip.HandleHideAnimationCompleted();
        Assert.True(ViewsManager.Instance.interactionEnabled);
    }

    [Fact]
    public void The_pointer_entering_a_button_selects_it_but_a_button_that_cannot_be_used_is_skipped()
    {
        var view = _game.AddRecordingView("Screen");
        _game.ShowAndSettle("Screen");
        var devices = _game.world.input.devices;
        view.buttons[2].interactable = false;

        devices.PointerMoved(view.buttons[1].rectTransform.screenRect.center);
        _game.Step(0.05f);
        Assert.Same(view.buttons[1].gameObject, _game.selected());

        // The pointer is now over the disabled button. The selection must stay on the previous
        // one, neither moving nor being cleared.
        devices.PointerMoved(view.buttons[2].rectTransform.screenRect.center);
        _game.Step(0.05f);
        Assert.Same(view.buttons[1].gameObject, _game.selected());
    }

    [Fact]
    public void On_a_phone_a_focused_button_looks_like_a_normal_one()
    {
        using var phone = new TestGame();
        // The managers are reached through static instances, so this second game has to be current
        // before GeneralManager is read.
        phone.world.MakeCurrent();
        var general = GeneralManager.Instance;
        // The mobile setting goes in before Init, and the button is built after both, so that it
        // takes its looks from the phone set-up.
        general.SetSceneValues(false, useMobileForms: true);
        general.Init();
        var node = UiKit.Button(phone.world.Find("Canvas")!, "PhoneButton", Vector2.Zero).gameObject;
        phone.Step(TestGame.FRAME);
        var looks = node.GetComponent<SpriteSwapLooks>()!;
        // Focus and hover share the normal sprite and cannot be seen, while a press keeps a sprite
        // of its own.
        Assert.Same(looks.normalSprite, looks.selectedSprite);
        Assert.Same(looks.normalSprite, looks.highlightedSprite);
        Assert.NotSame(looks.normalSprite, looks.pressedSprite);
    }
}

/// <summary>A title bent along an arch: glyphs near the middle of its box ride higher than those at its ends.</summary>
public class CurvedTextTests
{
    /// <summary>
    /// The box is 800 wide and centred on zero, so a local x of 200 lies 600 from the left edge.
    /// The curve there is halfway down from 10 to 0, which is 5, and the multiplier of 3 makes the
    /// lift 15. At the centre it is 10 times 3, and at both ends it is 0.
    /// </summary>
    [Theory]
    [InlineData(-400f, 0f)]
    [InlineData(0f, 30f)]
    [InlineData(200f, 15f)]
    [InlineData(400f, 0f)]
    public void A_glyph_is_lifted_by_the_curve_at_its_distance_from_the_left_edge(float localX, float lift)
    {
        using var game = new TestGame();
        game.world.MakeCurrent();
        var node = FrostTemple.Content.UiKit.Box(game.world.Find("Canvas")!, "Title", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(800, 100));
        var text = node.AddComponent<Text>();
        var bend = node.AddComponent<CurvedText>();
        // The curve's keys are distances from the left edge in box units, not fractions of the
        // width.
        bend.curveForText = new AnimationCurve((0f, 0f), (400f, 10f), (800f, 0f));
        bend.curveMultiplier = 3f;

        // Adding the bend to the text's node is enough to connect it; the test never assigns the
        // offset itself.
        Assert.Same(bend, text.glyphOffset);
        Assert.Equal(lift, text.glyphOffset!.OffsetAt(localX), 3);
    }
}
