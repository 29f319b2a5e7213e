/// <summary>
/// Drives trap triggers directly, without walking a level, to check when they count as pressed,
/// which sound and sprite go with that, and how they behave once crumbled. Each test puts a trigger
/// at (6, 4) and confronts it with a RecordingExplorer, a RecordingMover standing for an enemy, or
/// nobody. The last test sets the state by hand and runs the correction that AddTrapTriggerTile
/// applies to triggers already in the grid.
/// </summary>
public class TrapTriggerTileTests
{
    [Fact]
    public void An_explorer_presses_a_trap_trigger_on_arrival_and_releases_it_on_leaving()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "T2"));
        var trap = (TrapTriggerTile)game.grid.GetTileAt(6, 4);
        var explorer = RecordingExplorer.Create(game);
        game.ListenToSoundEffects();

        trap.HandleObjectLanding(explorer);
        Assert.True(trap.isPressed);
        game.Step(0.1f);
        Assert.EndsWith("/Pressed", trap.spriteRenderer!.sprite!.name);
        Assert.Equal(new[] { "TriggerTilePress" }, game.soundEffects);

        trap.HandleObjectLeaving(explorer, false);
        Assert.Equal(new[] { "TriggerTilePress" }, game.soundEffects);
        // Collapse does not clear isPressed, as the crumbled trigger in the correction test shows,
        // so the release checked below comes from the departure.
        trap.Collapse();

        Assert.False(trap.isPressed);
        Assert.False(trap.IsActive());
        Assert.Equal(new[] { "LandOnTrapTriggerTile", "LeaveTrapTriggerTile" }, explorer.calls);
        game.StepUntil(() => !trap.gameObject.activeSelf, maxSeconds: 1f);
    }

    [Fact]
    public void An_enemy_on_a_trap_trigger_does_not_press_it()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "T1"));
        var trap = (TrapTriggerTile)game.grid.GetTileAt(6, 4);
        var enemy = RecordingMover.Create<RecordingMover>(game);
        game.ListenToSoundEffects();

        trap.HandleObjectLanding(enemy);
        game.Step(0.1f);

        Assert.Empty(game.soundEffects);
        Assert.False(trap.isPressed);
        Assert.EndsWith("/Up", trap.spriteRenderer!.sprite!.name);
    }

    [Fact]
    public void An_explorer_falling_onto_a_crumbled_trap_trigger_presses_nothing()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "T1"));
        var trap = (TrapTriggerTile)game.grid.GetTileAt(6, 4);
        // Crumbling before the explorer exists makes the landing take the destroyed tile's path,
        // which neither presses nor plays a sound.
        trap.Collapse();
        var explorer = RecordingExplorer.Create(game);
        game.ListenToSoundEffects();

        trap.HandleObjectLanding(explorer);

        Assert.Empty(game.soundEffects);
        Assert.False(trap.isPressed);
        Assert.Equal(new[] { "LandOnDestroyedOrEmptyTile" }, explorer.calls);
    }

    [Theory]
    [InlineData("nobody", false)]
    [InlineData("explorer", true)]
    [InlineData("enemy", false)]
    public void The_correction_shows_a_working_trap_trigger_pressed_exactly_under_an_explorer(string who, bool pressed)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "T3").Set(2, 2, "T3"));
        var trap = (TrapTriggerTile)game.grid.GetTileAt(6, 4);
        // A crumbled trigger left showing pressed, with nobody on it: the correction must leave it alone.
        var crumbled = (TrapTriggerTile)game.grid.GetTileAt(2, 2);
        crumbled.SnapToPressedState();
        crumbled.Collapse();
        // Starting from pressed makes the "nobody" and "enemy" rows meaningful: the correction has
        // to release the trigger there, and keep it down for the explorer.
        trap.SnapToPressedState();
        // The occupant is assigned without HandleObjectLanding, so no ordinary press can influence
        // the result.
        if (who == "explorer") trap.currentMovingTileObject = RecordingExplorer.Create(game);
        if (who == "enemy") trap.currentMovingTileObject = RecordingMover.Create<RecordingMover>(game);

        // Adding a trap trigger with the correction asked for is how the editor brings them all up to date.
        game.grid.AddTrapTriggerTile(8, 8, 3, correctTrapTriggerTilesStates: true);

        Assert.Equal(pressed, trap.isPressed);
        Assert.True(crumbled.isPressed);
    }
}
