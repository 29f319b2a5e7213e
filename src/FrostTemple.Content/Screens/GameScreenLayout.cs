/*
 * Builds the object tree of the game screen in code and returns its root, with GameView attached.
 * Build makes two full-size layers, the particle emitters in the first and the HUD and panels in
 * the second; later siblings draw over earlier ones, so the order of calls is also the drawing
 * order. The private methods each add one piece under the parent they are given and keep no state
 * between calls. The hints, dialogue, level end and treasure panels finish inactive, so they stay
 * unseen until something activates them. Child names and picture paths tie the tree to scripts and
 * art, so change them with care.
 */
namespace FrostTemple.Content;

/// <summary>
/// The game screen as its script finds it: the HUD buttons along the top left (menu, restart,
/// checkpoint, hints), each showing its key, the explorer button at the bottom, a side panel per
/// controls position with the level and attempt and the direction pad (phone) or compass
/// (desktop), and the panels: hints at the top, dialogue and level end at the bottom, the
/// treasure flash in the middle. The board itself is drawn by the world camera behind it.
/// </summary>
public static class GameScreenLayout
{
    private static readonly Vector2 HUD_BUTTON = new(112, 112);
    private static readonly Color DIALOGUE_DIM = new(0.02f, 0.05f, 0.08f, 0.45f);
    private static readonly Color END_DIM = new(0.02f, 0.05f, 0.08f, 0.6f);

    public static GameObject Build(GameObject viewsContainer)
    {
        var root = UiKit.Fill(viewsContainer, ViewNames.GAME_VIEW);
        var view = root.AddComponent<GameView>();
        // Layer1 is created before Layer2, so bats and snow pass behind the buttons and panels and
        // never cover them.
        var layer1 = UiKit.Fill(root, "Layer1");
        _BatsEmitter(layer1);
        _WindEmitter(layer1);

        var layer2 = UiKit.Fill(root, "Layer2");
        var topLeft = new Vector2(0, 1);
        // Centres step by 136 and the buttons are 112 wide, which leaves gaps of 24. With the
        // anchor in the top left corner, y is negative downwards: -86 puts the upper edge 30 below
        // the top of the screen.
        _HudButton(layer2, "GameMenuButton", "Menu", "Esc", new Vector2(90, -86), topLeft);
        _HudButton(layer2, "RestartButton", "Restart", "R", new Vector2(226, -86), topLeft);
        _HudButton(layer2, "CheckpointButton", "Checkpoint", "C", new Vector2(362, -86), topLeft);
        _HudButton(layer2, "HintsButton", "Hints", "H", new Vector2(498, -86), topLeft).gameObject.AddComponent<AttentionPulse>();
        _HudButton(layer2, "UndoButton", "Undo", "Z", new Vector2(634, -86), topLeft);
        // The moves of this attempt beside the level's par, and the notice of a board with no way out.
        var moves = UiKit.OverBoard(UiKit.Label(layer2, "MovesText", Vector2.Zero, new Vector2(420, 50), 36f, UiKit.TEXT_LIGHT));
        // The label is made with a placeholder position, then tied to the top left corner here.
        // Centred at 930 and 420 wide it starts at 720, which is 30 past the right edge of the
        // Undo button (634 + 56 = 690); another button in the row would run into it.
        moves.gameObject.RectTransform().Set(topLeft, topLeft, UiKit.CENTRE, new Vector2(930, -70), new Vector2(420, 50));
        moves.gameObject.AddComponent<HudPiece>();
        var notice = UiKit.OverBoard(UiKit.Label(layer2, "NoticeText", Vector2.Zero, new Vector2(1100, 60), 40f, UiKit.TEXT_GOLD));
        var topCentre = new Vector2(0.5f, 1f);
        notice.gameObject.RectTransform().Set(topCentre, topCentre, UiKit.CENTRE, new Vector2(0, -200), new Vector2(1100, 60));
        // Built hidden, because the warning applies only to a board that can no longer be won.
        notice.gameObject.SetActive(false);
        _ChangePlayerButton(layer2);
        _ControlsPanel(layer2, "ControlsLeftPanel", left: true);
        _ControlsPanel(layer2, "ControlsRightPanel", left: false);

        // The three holders come after the HUD, so an open panel is drawn over the buttons and the
        // side panels.
        var top = UiKit.Fill(layer2, "TopPanel");
        _HintsPanel(top);
        var bottom = UiKit.Fill(layer2, "BottomPanel");
        _DialoguePanel(bottom);
        _GameEndPanel(bottom);
        var centre = UiKit.Fill(layer2, "CenterPanel");
        _TreasureCollectPanel(centre);
        return root;
    }

    /// <summary>A square button with an icon and, under it, the key that does the same.</summary>
    private static Button _HudButton(GameObject parent, string name, string icon, string key, Vector2 position, Vector2 anchor)
    {
        var button = UiKit.Button(parent, name, position, HUD_BUTTON);
        // UiKit.Button is given no anchor, so the rectangle is set again with one; the same
        // position then counts from that corner of the parent.
        button.gameObject.RectTransform().Set(anchor, anchor, UiKit.CENTRE, position, HUD_BUTTON);
        button.gameObject.AddComponent<CanvasGroup>();
        button.gameObject.AddComponent<HudPiece>();
        var glyph = UiKit.Box(button.gameObject.FindChild("Graphic")!, "Icon", Vector2.Zero, new Vector2(72, 72));
        UiKit.Picture(glyph, "UI/Icons/" + icon);
        // The caption's centre lies 82 below the button's. Half the button is 56 and half the
        // caption 20, so 6 units stay free between them.
        UiKit.OverBoard(UiKit.Label(button.gameObject, "Key", new Vector2(0, -82), new Vector2(140, 40), 28f, UiKit.TEXT_LIGHT)).text = key;
        return button;
    }

    private static void _ChangePlayerButton(GameObject layer2)
    {
        var size = new Vector2(190, 190);
        var button = UiKit.Button(layer2, "ChangePlayerButton", Vector2.Zero, size);
        var anchor = new Vector2(0.5f, 0f);
        button.gameObject.RectTransform().Set(anchor, anchor, UiKit.CENTRE, new Vector2(0, 130), size);
        button.gameObject.AddComponent<CanvasGroup>();
        button.gameObject.AddComponent<AttentionPulse>();
        button.gameObject.AddComponent<HudPiece>();
        var graphic = button.gameObject.FindChild("Graphic")!;
        // The waiting explorer is built first, so the larger portrait of the active one overlaps
        // it. The pictures set here are only the starting state; the sprites listed below by
        // variant let the script swap them.
        var deselected = UiKit.Box(graphic, "DeselectedCharacterImage", new Vector2(38, 30), new Vector2(100, 100));
        UiKit.Picture(deselected, "UI/Portraits/Male").color = new Color(0.75f, 0.8f, 0.9f, 0.85f);
        var selected = UiKit.Box(graphic, "SelectedCharacterImage", new Vector2(-18, -8), new Vector2(140, 140));
        UiKit.Picture(selected, "UI/Portraits/Female");
        UiKit.OverBoard(UiKit.Label(button.gameObject, "Key", new Vector2(0, -122), new Vector2(160, 40), 28f, UiKit.TEXT_LIGHT)).text = "Tab";
        var script = button.gameObject.AddComponent<ChangePlayerButton>();
        foreach (var variant in new[] { TileObjectVariants.PLAYER_FEMALE, TileObjectVariants.PLAYER_MALE })
            script.namedPlayerSprites.Add(new NamedSprite(variant, GameArt.Get("UI/Portraits/" + variant)));
    }

    /// <summary>A side of the screen: the level and attempt, then the pad (phone) or the compass (desktop).</summary>
    private static void _ControlsPanel(GameObject layer2, string name, bool left)
    {
        var anchor = new Vector2(left ? 0f : 1f, 0f);
        float side = left ? 1f : -1f;
        var panel = UiKit.Node(layer2, name);
        // The vertical anchors run from 0 to 1 with a height of 0, so the panel is as tall as its
        // parent at any screen size, while its width stays 420. The pivot lies on the outer edge,
        // which keeps the whole width on the screen on either side.
        panel.RectTransform().Set(new Vector2(left ? 0 : 1, 0), new Vector2(left ? 0 : 1, 1), new Vector2(left ? 0 : 1, 0.5f), Vector2.Zero, new Vector2(420, 0));
        // First, so the level, the attempt and the compass are drawn over the decorations.
        _ForegroundImages(UiKit.Fill(panel, "ForegroundImagesPanel"), left);
        var level = UiKit.OverBoard(UiKit.Label(panel, "LevelText", new Vector2(side * 210, 0), new Vector2(400, 64), 46f, UiKit.TEXT_GOLD));
        // Both captions are centred in the panel and measured from its bottom. The attempt covers
        // 390 to 440 and the pad below ends at 370, so a taller pad or compass would touch the
        // text.
        level.gameObject.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(0, 470), new Vector2(400, 64));
        var attempt = UiKit.OverBoard(UiKit.Label(panel, "AttemptText", Vector2.Zero, new Vector2(400, 50), 36f, UiKit.TEXT_LIGHT));
        attempt.gameObject.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(0, 415), new Vector2(400, 50));
        level.gameObject.AddComponent<HudPiece>();
        attempt.gameObject.AddComponent<HudPiece>();

        var pad = UiKit.Node(panel, "DPad");
        pad.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(0, 200), new Vector2(340, 340));
        pad.AddComponent<DirectionControlsPanel>();
        pad.AddComponent<HudPiece>();
        // The pad is turned an eighth of a turn clockwise: Up sits at the upper right, Right at
        // the lower right, Down at the lower left and Left at the upper left. The second value is
        // the step handed to the script and the third only the place on the pad, so the two must
        // not be mixed up. Centres 160 apart with buttons of 150 leave gaps of 10.
        foreach (var (dir, step, at) in new[]
        {
            ("Up", new Vector2(0, 1), new Vector2(80, 80)), ("Right", new Vector2(1, 0), new Vector2(80, -80)),
            ("Down", new Vector2(0, -1), new Vector2(-80, -80)), ("Left", new Vector2(-1, 0), new Vector2(-80, 80)),
        })
        {
            var node = UiKit.Box(pad, dir + "Button", at, new Vector2(150, 150));
            // The English picture is what shows until the script chooses another, and it has to be
            // a raycast target for the pointer to reach the button.
            var image = UiKit.Picture(node, "UI/DPad/" + dir + "_English", raycastTarget: true);
            var button = node.AddComponent<DirectionButton>();
            button.direction = step;
            // Each language needs its own picture for each direction, named like Up_English.
            // Adding a language to UiArt.languages therefore calls for four pad pictures here and
            // one compass picture below.
            foreach (var language in UiArt.languages) button.languageDependentSprites.Add(new NamedSprite(language, GameArt.Get($"UI/DPad/{dir}_{language}")));
        }

        // Pad and compass stand on the same spot and both are left active here, so the choice
        // between them has to be made after the build.
        var compass = UiKit.Node(panel, "Compass");
        compass.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(0, 200), new Vector2(340, 300));
        compass.AddComponent<DirectionControlsPanel>();
        compass.AddComponent<HudPiece>();
        var compassImage = UiKit.Fill(compass, "Image");
        UiKit.Picture(compassImage, "UI/Compass_English").preserveAspect = true;
        // Not pressable: it only carries the compass letters of the current language.
        var letters = compassImage.AddComponent<DirectionButton>();
        foreach (var language in UiArt.languages) letters.languageDependentSprites.Add(new NamedSprite(language, GameArt.Get("UI/Compass_" + language)));
    }

    /// <summary>
    /// Snow banked in the bottom corner and, on the right where no HUD button hangs, icicles from
    /// the top: both at the screen's edge, clear of the board, sliding in as the screen opens.
    /// </summary>
    private static void _ForegroundImages(GameObject panel, bool left)
    {
        // The horizontal anchor of the outer edge: 0 for the left panel, 1 for the right.
        float outer = left ? 0f : 1f;
        var drift = UiKit.Node(panel, "Snowdrift");
        // Pivoted on its middle, so the left side's mirror image stays on the screen.
        drift.RectTransform().Set(new Vector2(outer, 0), new Vector2(outer, 0), new Vector2(0.5f, 0), new Vector2(left ? 200 : -200, 0), new Vector2(400, 140));
        var driftImage = UiKit.Picture(drift, "UI/Foreground/Snowdrift");
        // A scale of -1 mirrors the picture about its pivot. The drift is 400 wide and centred 200
        // from the edge, so it covers 0 to 400 both before and after the flip; a pivot on the edge
        // would throw it off the screen.
        if (left) drift.localScale = new Vector2(-1, 1);
        driftImage.color = new Color(1f, 1f, 1f, 0.9f);
        // The distance is larger than the picture is high, 180 against 140 here and 160 against
        // 120 for the icicles, so a shift of that size takes it wholly past the edge. Keep it so
        // if the pictures grow.
        drift.AddComponent<GameForegroundImage>().animationMoveDistance = new Vector2(0, -180);
        if (left) return;
        var icicles = UiKit.Node(panel, "Icicles");
        icicles.RectTransform().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(300, 120));
        UiKit.Picture(icicles, "UI/Foreground/Icicles");
        icicles.AddComponent<GameForegroundImage>().animationMoveDistance = new Vector2(0, 160);
    }

    /// <summary>Now and then a few bats flit across the screen below the HUD row, from one side or the other.</summary>
    private static void _BatsEmitter(GameObject layer1)
    {
        var emitter = UiKit.Fill(layer1, "TimedParticleEmitterBats");
        // Side is the horizontal anchor and direction an angle in degrees, with 0 pointing right
        // and 180 left. 3 and 177 mirror each other, so both flocks cross with the same slight
        // vertical drift.
        foreach (var (name, side, direction) in new[] { ("BatsFromLeft", 0f, 3f), ("BatsFromRight", 1f, 177f) })
        {
            var particles = _Effect(emitter, name, new Vector2(side, 0.7f), "Particles/Bat");
            particles.shapeSize = new Vector2(20, 120);
            particles.duration = 1.2f;
            // Five bats come in three groups, and the last burst at 0.8 has to fall within the
            // duration of 1.2 to be released.
            particles.bursts = new[] { new ParticleBurst(0f, 2), new ParticleBurst(0.35f, 2), new ParticleBurst(0.8f, 1) };
            // Lifetime times speed gives the reach: from 5.5 × 380 = 2090 to 6.5 × 500 = 3250
            // units. Shortening either makes the slowest bats vanish sooner on their way across.
            particles.startLifetime = new FloatRange(5.5f, 6.5f);
            particles.startSpeed = new FloatRange(380f, 500f);
            particles.direction = direction;
            particles.spread = 6f;
            particles.startSize = new FloatRange(26f, 40f);
            particles.startRotation = new FloatRange(-12f, 12f);
            particles.angularVelocity = new FloatRange(-20f, 20f);
            particles.startColor = new Color(1f, 1f, 1f, 0.85f);
            particles.endColor = new Color(1f, 1f, 1f, 0.6f);
        }
        var script = emitter.AddComponent<TimedParticleEmitter>();
        // The wait between runs is kept between these two bounds, so the flights do not fall into
        // a regular beat.
        script.minRepeatDelay = 9f;
        script.maxRepeatDelay = 20f;
    }

    /// <summary>Gusts of blown snow, faint and quick, across the lower half of the screen.</summary>
    private static void _WindEmitter(GameObject layer1)
    {
        var emitter = UiKit.Fill(layer1, "TimedParticleEmitterWind");
        foreach (var (name, side, direction) in new[] { ("GustFromLeft", 0f, 0f), ("GustFromRight", 1f, 180f) })
        {
            var particles = _Effect(emitter, name, new Vector2(side, 0.35f), "Particles/WindStreak");
            particles.shapeSize = new Vector2(20, 520);
            particles.duration = 1.6f;
            // 16 a second over 1.6 seconds is about 25 streaks a gust, which stays under the limit
            // of 40 set in _Effect. A denser or longer gust would need that limit raised.
            particles.rateOverTime = 16f;
            particles.startLifetime = new FloatRange(2.2f, 3f);
            particles.startSpeed = new FloatRange(800f, 1100f);
            particles.direction = direction;
            particles.spread = 3f;
            particles.startSize = new FloatRange(10f, 18f);
            particles.startColor = new Color(1f, 1f, 1f, 0.5f);
            // The end colour differs from the start only in alpha, so a streak fades out over its
            // life instead of disappearing at once.
            particles.endColor = new Color(1f, 1f, 1f, 0f);
        }
        var script = emitter.AddComponent<TimedParticleEmitter>();
        script.minRepeatDelay = 6f;
        script.maxRepeatDelay = 14f;
    }

    private static ParticleSystem _Effect(GameObject emitter, string name, Vector2 anchor, string sprite)
    {
        var node = UiKit.Node(emitter, name);
        // The node has no size of its own and sits at a fraction of the emitter's rectangle. An
        // anchor of (0, 0.7) means the left edge at 70 percent of the height, whatever the
        // resolution; shapeSize, set by the caller, spreads the particles around that point.
        node.RectTransform().Set(anchor, anchor, UiKit.CENTRE, Vector2.Zero, Vector2.Zero);
        var particles = node.AddComponent<ParticleSystem>();
        particles.sprite = GameArt.Get(sprite);
        particles.maxParticles = 40;
        return particles;
    }

    private static void _HintsPanel(GameObject top)
    {
        var size = new Vector2(1080, 300);
        var panel = UiKit.Node(top, "HintsPanel");
        panel.RectTransform().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), size);
        UiKit.Panel(panel, dark: true);
        var textPanel = UiKit.Box(panel, "TextPanel", new Vector2(0, 36), new Vector2(size.X - 120, 170));
        var hit = UiKit.Picture(textPanel, "UI/Dim", raycastTarget: true);
        // Alpha 0 hides the picture but leaves it a raycast target, so the whole text area can be
        // pressed and not just the letters.
        hit.color = new Color(1, 1, 1, 0);
        var textButton = textPanel.AddComponent<Button>();
        // Without a transition the button does not tint or swap its invisible picture, and without
        // navigation the keyboard focus does not stop on it.
        textButton.transition = Selectable.Transition.None;
        textButton.navigation = new Navigation { mode = Navigation.Mode.None };
        var text = UiKit.Fill(textPanel, "Text");
        UiKit.MakeLabel(text, 38f, UiKit.TEXT_LIGHT, TextAnchor.MiddleCenter);
        var small = new Vector2(220, 84);
        UiKit.Button(panel, "PrevButton", new Vector2(-380, -98), small, 34f);
        UiKit.Button(panel, "NextButton", new Vector2(380, -98), small, 34f);
        // CloseButton takes the same place as NextButton, so only one of the two can be seen and
        // pressed at a time.
        UiKit.Button(panel, "CloseButton", new Vector2(380, -98), small, 34f);
        foreach (var (button, icon) in new[] { ("PrevButton", "Back"), ("NextButton", "Play"), ("CloseButton", "Close") })
        {
            // Looks the graphic up by a path from the panel, so the three buttons must exist
            // before this loop, under exactly these names.
            var glyph = UiKit.Box(panel.FindChild(button + "/Graphic")!, "Icon", Vector2.Zero, new Vector2(60, 60));
            UiKit.Picture(glyph, "UI/Icons/" + icon);
        }
        UiKit.Label(panel, "PageKeys", new Vector2(0, -98), new Vector2(420, 44), 26f, UiKit.TEXT_GOLD).text = "PgUp  PgDn";
        panel.AddComponent<HintsPanel>();
        panel.SetActive(false);
    }

    private static GameObject _DimOverlay(GameObject parent, Color dim, bool catchesClicks)
    {
        // A negative margin makes the overlay larger than its parent by the overhang on each side,
        // so the dimming also covers the strip outside the usual UI area.
        var overlay = UiKit.Fill(parent, "Overlay", -ScreensScene.UiOverhang);
        var image = UiKit.Picture(overlay, "UI/Dim", raycastTarget: true);
        // Starts transparent. The visible and invisible colours share their red, green and blue,
        // so a fade between them changes the alpha alone and shows no shift of hue.
        image.color = new Color(dim.r, dim.g, dim.b, 0f);
        var fade = overlay.AddComponent<FadeOverlay>();
        fade.visibleColor = dim;
        fade.invisibleColor = new Color(dim.r, dim.g, dim.b, 0f);
        // The picture is a raycast target in either case and so shields what lies behind it; the
        // flag only decides whether a click on it also counts as a button press.
        if (catchesClicks)
        {
            var button = overlay.AddComponent<Button>();
            button.transition = Selectable.Transition.None;
            button.navigation = new Navigation { mode = Navigation.Mode.None };
        }
        return overlay;
    }

    private static void _DialoguePanel(GameObject bottom)
    {
        var panel = UiKit.Fill(bottom, "DialoguePanel");
        // Added first, so the text box and the speaker are drawn over the dimming.
        _DimOverlay(panel, DIALOGUE_DIM, catchesClicks: true);
        var textPanel = UiKit.Node(panel, "TextPanel");
        // Shifted 120 left of the centre to leave room for the speaker, who is anchored to the
        // bottom right corner.
        textPanel.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(-120, 190), new Vector2(1280, 300));
        // The box lets the pointer through to the overlay, so a click on the words reads on like a click anywhere.
        UiKit.Panel(textPanel).raycastTarget = false;
        var text = UiKit.Fill(textPanel, "Text", 56f);
        UiKit.MakeLabel(text, 42f, UiKit.TEXT_DARK, TextAnchor.MiddleLeft, shadow: false);
        UiKit.Label(textPanel, "Continue", new Vector2(520, -118), new Vector2(200, 40), 26f, UiKit.TEXT_DARK, shadow: false).text = "Enter ▸";
        var speakers = UiKit.Node(panel, "SpeakerImagePanel");
        speakers.RectTransform().Set(new Vector2(1, 0), new Vector2(1, 0), UiKit.CENTRE, new Vector2(-300, 330), new Vector2(440, 440));
        // The portraits fill the same rectangle and are told apart by the variant at the end of
        // the child's name.
        foreach (var variant in new[] { TileObjectVariants.PLAYER_FEMALE, TileObjectVariants.PLAYER_MALE })
            UiKit.Picture(UiKit.Fill(speakers, "SpeakerImage" + variant), "UI/Portraits/" + variant).preserveAspect = true;
        panel.AddComponent<DialoguePanel>();
        panel.SetActive(false);
    }

    private static void _GameEndPanel(GameObject bottom)
    {
        var panel = UiKit.Fill(bottom, "GameEndPanel");
        // No button on this overlay: a stray click does not count as an answer, and the player
        // goes on through the buttons below.
        _DimOverlay(panel, END_DIM, catchesClicks: false);
        // The beams come before the treasure at the same centre, so they shine from behind it.
        var beams = UiKit.Box(panel, "TreasureLightBeamsPanel", new Vector2(0, 170), new Vector2(600, 600));
        _LightBeams(beams, 700f);
        var treasures = UiKit.Box(panel, "TreasureImagePanel", new Vector2(0, 170), new Vector2(400, 440));
        _TreasureImages(treasures, "TreasureImage");
        var textPanel = UiKit.Node(panel, "TextPanel");
        textPanel.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(-120, 330), new Vector2(1200, 230));
        UiKit.Panel(textPanel);
        var text = UiKit.Fill(textPanel, "Text", 50f);
        UiKit.MakeLabel(text, 40f, UiKit.TEXT_DARK, TextAnchor.MiddleLeft, shadow: false);
        // The moves of the win, with the mark of a win in par.
        var par = UiKit.Label(textPanel, "ParText", Vector2.Zero, new Vector2(700, 50), 38f, UiKit.TEXT_GOLD);
        // Anchored to the top edge of the text box with its centre 34 above it. Being 50 high, it
        // hovers from 9 to 59 above the box and covers none of the text.
        par.gameObject.RectTransform().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), UiKit.CENTRE, new Vector2(0, 34), new Vector2(700, 50));
        var buttons = UiKit.Node(panel, "ButtonsPanel");
        buttons.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(-120, 110), new Vector2(1500, 120));
        UiKit.Button(buttons, "MainMenuButton", new Vector2(-500, 0), new Vector2(440, 104), 40f);
        UiKit.Button(buttons, "LevelSelectButton", new Vector2(0, 0), new Vector2(440, 104), 40f);
        UiKit.Button(buttons, "NextLevelButton", new Vector2(500, 0), new Vector2(440, 104), 40f);
        var speakers = UiKit.Node(panel, "SpeakerImagePanel");
        speakers.RectTransform().Set(new Vector2(1, 0), new Vector2(1, 0), UiKit.CENTRE, new Vector2(-300, 380), new Vector2(460, 460));
        // A third picture joins the two explorers here, under the id that GameEndPanel itself
        // defines, so the name and the lookup cannot drift apart.
        foreach (var key in new[] { TileObjectVariants.PLAYER_FEMALE, TileObjectVariants.PLAYER_MALE, GameEndPanel.DUO_SPEAKER_IMAGE_ID })
            UiKit.Picture(UiKit.Fill(speakers, "SpeakerImage" + key), "UI/Portraits/" + key).preserveAspect = true;
        panel.AddComponent<GameEndPanel>();
        panel.SetActive(false);
    }

    private static void _TreasureCollectPanel(GameObject centre)
    {
        var panel = UiKit.Box(centre, "TreasureCollectPanel", Vector2.Zero, new Vector2(300, 330));
        var beams = UiKit.Box(panel, "TreasureLightBeamsPanel", Vector2.Zero, new Vector2(360, 360));
        _LightBeams(beams, 420f);
        var treasures = UiKit.Box(panel, "TreasureImagePanel", Vector2.Zero, new Vector2(240, 270));
        _TreasureImages(treasures, "Treasure");
        panel.AddComponent<TreasureCollectPanel>();
        panel.SetActive(false);
    }

    /// <summary>Child i shows the treasure of pack i + 1.</summary>
    private static void _TreasureImages(GameObject panel, string prefix)
    {
        for (int pack = 1; pack <= ObjectArt.treasureKinds.Length; pack++)
        {
            // Pack numbers start at 1 and are padded to two digits: pack 1 gives TreasureImage01
            // or Treasure01, depending on the prefix, and the picture UI/Treasures/01. The child
            // index matches the pack only while the panel holds nothing else, so add no other
            // children to it.
            var image = UiKit.Picture(UiKit.Fill(panel, $"{prefix}{pack:00}"), $"UI/Treasures/{pack:00}");
            image.preserveAspect = true;
            // All of them start hidden, as they lie on top of one another.
            image.gameObject.SetActive(false);
        }
    }

    private static void _LightBeams(GameObject panel, float length)
    {
        for (int i = 0; i < 4; i++)
        {
            var node = UiKit.Box(panel, "LightBeam" + i, Vector2.Zero, new Vector2(length * 0.2f, length));
            // Each beam runs through the centre, so four of them at 0, 45, 90 and 135 degrees
            // point in eight directions.
            node.localRotation = i * 45f;
            var image = UiKit.Picture(node, "UI/LightBeam");
            image.color = new Color(1f, 0.95f, 0.75f, i % 2 == 0 ? 0.55f : 0.35f);
            // Even beams are brighter and turn one way, odd ones are fainter and turn more slowly
            // the other way, so the star keeps changing shape instead of spinning as one piece.
            node.AddComponent<RotatingLightBeam>().rotationSpeed = i % 2 == 0 ? 14f : -9f;
        }
    }
}
