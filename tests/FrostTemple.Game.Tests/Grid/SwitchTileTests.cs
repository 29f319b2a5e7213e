/// <summary>
/// Tests switch triggers and the platforms they lower: movement and timing, picture, mask and
/// shadow, the matching of variants, reset and level codes. The tests load a small level, fetch
/// tiles by cell and drive them directly with calls such as Lower, Raise and HandleObjectLanding;
/// where time matters they advance the clock by Step or StepUntil before reading the result. A full
/// move covers a height of 0.36 in 0.3 seconds, and the elevation level drops from 1 to 0 only at
/// the bottom. Sounds are recorded from ListenToSoundEffects on, so it comes before the action
/// under test.
/// </summary>
public class SwitchTileTests
{
    /// <summary>
    /// Height between the two resting places: currentRaisedHeight runs from this at the top to 0 at
    /// the bottom, and the object's local Y falls by the same amount.
    /// </summary>
    private const float _LOWERED = 0.36f;

    /// <summary>
    /// The cast throws if the cell holds another kind of tile, which ends the test at once. The
    /// defaults match the cell (6, 4) where these tests put their platform.
    /// </summary>
    private static SwitchPlatformTile _Platform(TestGame game, int gridX = 6, int gridY = 4)
        => (SwitchPlatformTile)game.grid.GetTileAt(gridX, gridY);

    [Fact]
    public void A_lowering_platform_takes_its_riders_down_and_is_level_with_the_floor_only_on_arrival()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s1"));
        var platform = _Platform(game);
        var rider = RecordingMover.Create<RecordingMover>(game);
        // The landing makes the rider known to the platform, which is what lets it be told of each
        // move.
        platform.HandleObjectLanding(rider);
        var raised = platform.gameObject.localPosition;
        Assert.True(platform.isRaised);
        Assert.Equal(1, platform.elevationLevel);

        double start = game.time;
        platform.Lower();
        // Half of the 0.3 seconds: the platform is between its resting places, so both flags are
        // false, yet it still counts as level 1.
        game.Step(0.15f);
        Assert.Equal(1, platform.elevationLevel);
        Assert.False(platform.isRaised || platform.isLowered);
        game.StepUntil(() => platform.isLowered, maxSeconds: 1f);

        // The last argument is a tolerance, needed because the clock advances in frames; the 4 in
        // the lines below means decimal places.
        Assert.Equal(0.3, game.time - start, 0.02);
        Assert.Equal(0, platform.elevationLevel);
        Assert.Equal(0f, platform.currentRaisedHeight, 4);
        Assert.Equal(raised.Y - _LOWERED, platform.gameObject.localPosition.Y, 4);
        Assert.Equal(raised.X, platform.gameObject.localPosition.X, 4);
        Assert.True(rider.positionChanges >= 10, "the rider follows the platform every frame");
        Assert.Equal(platform.basePosition, raised);
    }

    [Fact]
    public void A_platform_reversed_halfway_down_rises_in_the_remaining_half_of_the_time()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s2"));
        var platform = _Platform(game);
        var raised = platform.gameObject.localPosition;
        game.ListenToSoundEffects();

        platform.Lower();
        // Stops at the first frame at or below 0.18, so the actual height is read back for the
        // calculation below.
        game.StepUntil(() => platform.currentRaisedHeight <= _LOWERED / 2, maxSeconds: 1f);
        float heightWhenReversed = platform.currentRaisedHeight;
        double start = game.time;
        platform.Raise();

        Assert.Equal(1, platform.elevationLevel);
        game.StepUntil(() => platform.isRaised, maxSeconds: 1f);
        // The rise takes the share of 0.3 seconds that matches the distance already sunk: reversed
        // at 0.18, (1 - 0.18 / 0.36) x 0.3 = 0.15. The range check makes sure the reversal did
        // happen near the middle.
        double expected = (1 - heightWhenReversed / _LOWERED) * 0.3;
        Assert.InRange(expected, 0.14, 0.16);
        Assert.Equal(expected, game.time - start, 0.02);
        // Compared without tolerance: the platform must end exactly at its old place, not merely
        // near it.
        Assert.Equal(raised, platform.gameObject.localPosition);
        Assert.Equal(new[] { "PlatformTileMove", "PlatformTileMove" }, game.soundEffects);
    }

    [Fact]
    public void A_raised_platform_told_to_rise_stays_where_it_is()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s3"));
        var platform = _Platform(game);
        var raised = platform.gameObject.localPosition;

        platform.Raise();
        game.Step(0.1f);

        Assert.True(platform.isRaised);
        Assert.Equal(raised, platform.gameObject.localPosition);
    }

    [Fact]
    public void The_platform_mask_follows_the_platform_drawing_order_and_clips_only_the_platform()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s4"));
        var platform = _Platform(game);
        // Single throws if there is no such child or more than one; the level therefore has just
        // one platform.
        var mask = game.grid.gameEnvironmentTransform!.children.Single(c => c.GetComponent<TileMask>() != null);
        var spriteMask = mask.GetComponent<FrostTemple.Engine.SpriteMask>()!;
        Assert.Equal(FrostTemple.Engine.SpriteMaskInteraction.VisibleInsideMask, platform.spriteRenderer!.maskInteraction);
        // The mask works on drawing orders, so it has to take in the platform's and leave out that
        // of the neighbour at (7, 4).
        Assert.True(spriteMask.Affects(platform.spriteRenderer.sortingOrder));
        Assert.False(spriteMask.Affects(game.grid.GetTileAt(7, 4).spriteRenderer!.sortingOrder));

        platform.SnapToLoweredPosition();

        Assert.True(spriteMask.Affects(platform.spriteRenderer.sortingOrder));
        // The mask marks the opening, so it keeps its place at basePosition while the platform
        // sinks behind it.
        Assert.Equal(platform.basePosition, mask.localPosition);
    }

    [Fact]
    public void A_platform_at_rest_down_shows_its_mark_lit_and_the_pit_shadow_only_while_it_moves()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s2"));
        var platform = _Platform(game);
        var shadow = game.grid.gameEnvironmentTransform!.children.Single(c => c.GetComponent<TileMask>() != null)
            .FindChild("Shadow")!.GetComponent<FrostTemple.Engine.SpriteRenderer>()!;
        // A function, not a variable, so that each assert reads the current sprite.
        string Picture() => platform.spriteRenderer!.sprite!.name;
        Assert.Equal("Tiles/SwitchPlatform_2/Raised", Picture());
        Assert.False(shadow.enabled, "a block at rest up is not darkened by the pit it stands in");

        platform.Lower();
        game.Step(0.15f);
        // Sinking, it is still the block, its sides sliding into the shadowed pit.
        Assert.Equal("Tiles/SwitchPlatform_2/Raised", Picture());
        Assert.True(shadow.enabled);
        game.StepUntil(() => platform.isLowered, maxSeconds: 1f);
        Assert.Equal("Tiles/SwitchPlatform_2/Lowered", Picture());
        Assert.False(shadow.enabled, "no shadow falls across the lit mark");

        platform.Raise();
        // No step lies between: picture and shadow change within Raise itself, before the clock
        // moves on.
        Assert.Equal("Tiles/SwitchPlatform_2/Raised", Picture());
        Assert.True(shadow.enabled);
        game.StepUntil(() => platform.isRaised, maxSeconds: 1f);
        Assert.False(shadow.enabled);

        // Starts the reset from the lowered rest, so the Raised picture must come from ResetLevel
        // and not from a finished rise.
        platform.SnapToLoweredPosition();
        game.grid.ResetLevel();
        Assert.Equal("Tiles/SwitchPlatform_2/Raised", Picture());
        Assert.False(shadow.enabled);
    }

    /// <summary>
    /// The first string is more than a label: the test searches it for first, second, both, other
    /// and a leading enemy to place the movers, so rewording a case can change its setup.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Holders => new()
    {
        // who stands where, platforms of variant 1 lowered, first trigger pressed, second trigger pressed
        { "nobody", false, false, false },
        { "explorer on the first trigger", true, true, false },
        { "explorer on the second trigger", true, false, true },
        { "explorers on both triggers", true, true, true },
        { "explorer on the other variant's trigger", false, false, false },
        { "enemy on the first trigger", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void Platforms_are_down_exactly_while_an_explorer_holds_a_trigger_of_their_variant(string who, bool lowered, bool firstPressed, bool secondPressed)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(3, 3, "S1").Set(9, 7, "S1").Set(5, 5, "S2").Set(6, 4, "s1").Set(7, 4, "s2"));
        Tile first = game.grid.GetTileAt(3, 3), second = game.grid.GetTileAt(9, 7), other = game.grid.GetTileAt(5, 5);
        // Movers are assigned to the tiles directly, with no landing, so pressed triggers and
        // lowered platforms have to result from the correction in AddSwitchPlatformTile.
        if (who.Contains("first") || who.Contains("both"))
            first.currentMovingTileObject = who.StartsWith("enemy") ? RecordingMover.Create<RecordingMover>(game) : RecordingExplorer.Create(game);
        if (who.Contains("second") || who.Contains("both")) second.currentMovingTileObject = RecordingExplorer.Create(game);
        if (who.Contains("other")) other.currentMovingTileObject = RecordingExplorer.Create(game);

        game.ListenToSoundEffects();

        // Adding a switch tile with the correction asked for is how the editor brings every switch up to date.
        var added = game.grid.AddSwitchPlatformTile(8, 2, 1, correctSwitchTilesStates: true)!;

        // No time has passed, so the platforms must already rest at their end position instead of
        // starting to move, and the correction must be silent.
        Assert.Equal(lowered, _Platform(game).isLowered);
        Assert.Equal(lowered, added.isLowered);
        Assert.Equal(!lowered, _Platform(game).isRaised);
        Assert.Equal(lowered ? 0 : 1, _Platform(game).elevationLevel);
        // The platform at (7, 4) is of variant 2 and answers only to the trigger at (5, 5).
        Assert.Equal(who.Contains("other"), _Platform(game, 7, 4).isLowered);
        Assert.Equal(firstPressed, ((SwitchTriggerTile)first).isPressed);
        Assert.Equal(secondPressed, ((SwitchTriggerTile)second).isPressed);
        Assert.Empty(game.soundEffects);
    }

    [Fact]
    public void Only_an_explorer_presses_a_switch_trigger()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "S3"));
        var trigger = (SwitchTriggerTile)game.grid.GetTileAt(6, 4);
        var enemy = RecordingMover.Create<RecordingMover>(game);
        var explorer = RecordingExplorer.Create(game);
        game.ListenToSoundEffects();

        trigger.HandleObjectLanding(enemy);
        Assert.False(trigger.isPressed);
        Assert.Empty(game.soundEffects);
        Assert.Equal(new[] { "LandOnSwitchTriggerTile" }, enemy.calls);
        trigger.HandleObjectLeaving(enemy, false);

        trigger.HandleObjectLanding(explorer);
        Assert.True(trigger.isPressed);
        game.Step(0.1f);
        Assert.EndsWith("/Pressed", trigger.spriteRenderer!.sprite!.name);

        trigger.HandleObjectLeaving(explorer, false);
        Assert.False(trigger.isPressed);
        game.Step(0.1f);
        Assert.EndsWith("/Up", trigger.spriteRenderer!.sprite!.name);
        // One sound for the press and one for the release, both of the same name; the enemy's
        // landing and leaving added none.
        Assert.Equal(new[] { "TriggerTilePress", "TriggerTilePress" }, game.soundEffects);
    }

    [Fact]
    public void An_explorer_jumping_over_a_switch_trigger_neither_clicks_it_nor_releases_it()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "S1"));
        var trigger = (SwitchTriggerTile)game.grid.GetTileAt(6, 4);
        var explorer = RecordingExplorer.Create(game);
        game.ListenToSoundEffects();

        // A jump across reaches the tile as a departure with no landing before it, and the flag is
        // what keeps the release sound from playing.
        trigger.HandleObjectLeaving(explorer, continuingJump: true);

        Assert.Empty(game.soundEffects);
        Assert.Equal(new[] { "LeaveSwitchTriggerTile mid-jump" }, explorer.calls);
    }

    [Fact]
    public void A_reset_raises_every_platform_and_releases_every_trigger()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(3, 3, "S1").Set(6, 4, "s1"));
        var trigger = (SwitchTriggerTile)game.grid.GetTileAt(3, 3);
        var platform = _Platform(game);
        var raised = platform.gameObject.localPosition;
        trigger.HandleObjectLanding(RecordingExplorer.Create(game));
        platform.Lower();
        game.Step(0.1f);

        trigger.ResetValues(false);
        platform.ResetValues(false);
        // Longer than a full move, so a lowering that survived the reset would have reached the
        // bottom by now.
        game.Step(0.5f);

        Assert.False(trigger.isPressed);
        Assert.True(platform.isRaised);
        Assert.Equal(raised, platform.gameObject.localPosition);
        Assert.Equal(1, platform.elevationLevel);
    }

    [Theory]
    [InlineData(1, "S1", "s1", "T1")]
    [InlineData(4, "S4", "s4", "T4")]
    [InlineData(0, "", "", "")]
    [InlineData(5, "", "", "")]
    public void A_trigger_or_platform_variant_outside_one_to_four_has_no_level_code(int variant, string switchCode, string platformCode, string trapCode)
    {
        using var game = new TestGame();
        // Variant 2 is in none of the cases, so a code left over from loading cannot pass for the
        // expected one.
        game.LoadLevelText(new LevelText().Set(3, 3, "S2").Set(4, 4, "s2").Set(5, 5, "T2"));
        var trigger = (SwitchTriggerTile)game.grid.GetTileAt(3, 3);
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(4, 4);
        var trap = (TrapTriggerTile)game.grid.GetTileAt(5, 5);

        trigger.SetSwitchTriggerTileProperties(3, 3, variant);
        platform.SetSwitchPlatformTileProperties(4, 4, variant);
        trap.SetTrapTriggerTileProperties(5, 5, variant);

        Assert.Equal(switchCode, trigger.saveDataString);
        Assert.Equal(platformCode, platform.saveDataString);
        Assert.Equal(trapCode, trap.saveDataString);
    }
}
