/// <summary>
/// Follows tiles from their first lost use to their disappearance and back through a reset. The
/// tests put one tile at (6, 4), call Collapse directly, once for each departure, and check uses,
/// activity, picture, sound or who is credited. A tile goes inactive the moment its last use is
/// spent, but one with a crumbling animation keeps its object switched on until that has played, so
/// the clock must be stepped to see the end.
/// </summary>
public class TileCollapseTests
{
    /// <summary>
    /// Sprite names are paths such as those starting with Tiles/Strong_ and ending in /Idle; the
    /// tests match only the part they care about.
    /// </summary>
    private static string _Picture(Tile tile) => tile.spriteRenderer!.sprite!.name;

    [Fact]
    public void Strong_tile_cracks_on_the_first_departure_and_crumbles_on_the_second()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "2"));
        var tile = game.grid.GetTileAt(6, 4);
        game.ListenToSoundEffects();
        game.Step(0.1f);
        Assert.EndsWith("/Idle", _Picture(tile));
        Assert.StartsWith("Tiles/Strong_", _Picture(tile));

        tile.Collapse();
        Assert.Equal(new[] { "TileCollapse2" }, game.soundEffects);
        game.Step(0.5f);

        // The first Collapse takes one of two uses, so the tile stays active with 2 - 1 = 1 left
        // and only looks different.
        Assert.True(tile.IsActive());
        Assert.Equal(1, tile.currentAmountOfRemainingUses);
        Assert.EndsWith("/Cracked", _Picture(tile));
        Assert.True(tile.gameObject.activeSelf);

        tile.Collapse();

        Assert.Equal(new[] { "TileCollapse2", "TileCollapse1" }, game.soundEffects);
        Assert.False(tile.IsActive());
        Assert.True(tile.IsCollapsing());
        game.StepUntil(() => !tile.gameObject.activeSelf, maxSeconds: 1f);
        // The object is switched off by now, yet its renderer still holds the last crumbling
        // picture.
        Assert.Contains("/Collapse_", _Picture(tile));
        Assert.False(tile.IsCollapsing());
    }

    [Theory]
    [InlineData("1", "TileCollapse1")]
    [InlineData("JL", "JumpTileCollapse")]
    [InlineData("T3", "TileCollapse1")]
    public void A_one_use_tile_gives_way_at_once_and_vanishes_when_it_has_crumbled(string tileCode, string sound)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, tileCode));
        var tile = game.grid.GetTileAt(6, 4);
        game.ListenToSoundEffects();
        game.Step(0.1f);

        tile.Collapse();

        Assert.Equal(new[] { sound }, game.soundEffects);
        Assert.False(tile.IsActive());
        Assert.True(tile.gameObject.activeSelf);
        // A quarter of a second falls inside the crumbling, late enough for its pictures to show.
        game.Step(0.25f);
        Assert.True(tile.IsCollapsing());
        Assert.Contains("/Collapse_", _Picture(tile));
        game.StepUntil(() => !tile.gameObject.activeSelf, maxSeconds: 1f);
    }

    [Fact]
    public void A_tile_without_a_crumbling_animation_vanishes_at_once()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "F"));
        var tile = game.grid.GetTileAt(6, 4);

        tile.Collapse();

        // No step comes first: with nothing to play, the object is switched off within the call.
        Assert.False(tile.IsActive());
        Assert.False(tile.gameObject.activeSelf);
    }

    /// <summary>
    /// A strong tile with one use spent before the checkpoint and one after is at 0; a reset to the
    /// checkpoint gives 1 and the cracked picture, one to the start gives 2. A weak tile already
    /// gone at the checkpoint stays gone.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, bool, string> Resets => new()
    {
        // tile, uses spent before the checkpoint, after it, reset to checkpoint?, uses after the reset, active after, picture after
        { "1", 0, 1, false, 1, true, "/Idle" },
        { "1", 0, 1, true, 1, true, "/Idle" },
        { "1", 1, 0, true, 0, false, "" },
        { "2", 1, 1, true, 1, true, "/Cracked" },
        { "2", 1, 1, false, 2, true, "/Idle" },
        { "2", 0, 2, true, 2, true, "/Idle" },
        { "JU", 0, 1, true, 1, true, "/Idle" },
        { "T2", 0, 1, true, 1, true, "/Up" },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_reset_brings_a_tile_back_as_it_was_at_the_start_or_at_the_checkpoint(
        string tileCode, int spentBefore, int spentAfter, bool toCheckpoint, int usesAfterReset, bool activeAfterReset, string picture)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, tileCode));
        var tile = game.grid.GetTileAt(6, 4);
        game.Step(0.1f);
        for (int i = 0; i < spentBefore; i++) tile.Collapse();
        // Lets a crack or crumbling finish, so that the checkpoint is taken from a tile at rest.
        game.Step(1f);
        tile.SaveValuesForCheckpoint();
        for (int i = 0; i < spentAfter; i++) tile.Collapse();
        game.Step(1f);

        tile.ResetValues(toCheckpoint);
        game.Step(0.1f);

        Assert.Equal(usesAfterReset, tile.currentAmountOfRemainingUses);
        Assert.Equal(activeAfterReset, tile.IsActive());
        Assert.Equal(activeAfterReset, tile.gameObject.activeSelf);
        if (activeAfterReset) Assert.EndsWith(picture, _Picture(tile));
    }

    /// <summary>
    /// Only the departure that spends the last use counts: a strong tile gives 0 after one and 1
    /// after two.
    /// </summary>
    [Theory]
    [InlineData("1", "explorer", 1, 1)]
    [InlineData("2", "explorer", 1, 0)]
    [InlineData("2", "explorer", 2, 1)]
    [InlineData("JD", "explorer", 1, 1)]
    [InlineData("1", "enemy", 1, 0)]
    [InlineData("1", "nobody", 1, 0)]
    public void A_tile_crumbled_by_an_explorer_counts_as_the_explorer_s_doing(string tileCode, string leaving, int departures, int counted)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, tileCode));
        var tile = game.grid.GetTileAt(6, 4);
        int collapsedByExplorer = 0;
        GameFlowManager.Instance.OnTileCollapsedByPlayer += () => collapsedByExplorer++;
        // Must be set before Collapse, which goes by it to tell whose departure it was; the nobody
        // case leaves it unset.
        if (leaving == "explorer") tile.leavingMovingTileObject = RecordingExplorer.Create(game);
        if (leaving == "enemy") tile.leavingMovingTileObject = RecordingMover.Create<RecordingMover>(game);

        for (int i = 0; i < departures; i++) tile.Collapse();

        Assert.Equal(counted, collapsedByExplorer);
    }
}
