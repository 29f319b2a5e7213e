/// <summary>Which explorer shows in which slot, and how each sounds.</summary>
public class ExplorerVariantTests
{
    [Theory]
    [InlineData("Female", "PlayerRefuseFemale")]
    [InlineData("Male", "PlayerRefuseMale")]
    public void The_first_slot_shows_the_chosen_explorer_who_refuses_in_their_own_voice(string primary, string refuseSound)
    {
        using var game = new TestGame();
        // Chosen before the level starts, so that the explorers are set up with it.
        PreferencesManager.Instance.SetPrimaryPlayerVariant(primary);
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 .").Set(4, 3, "F,P2"));
        game.ListenToSoundEffects();

        game.PlayMoves("R");

        // Found by its save text, so the order of the players list does not matter.
        var first = game.grid.players.Single(p => p.saveDataString == "P1");
        Assert.Equal(primary, first.playerVariant);
        Assert.Equal((4, 5), first.Cell());
        Assert.Same(first, game.Flow().selectedPlayer);
        // The hole at (5, 5) refuses the first try; comparing the whole list also rules out a
        // second voice or a repeat.
        Assert.Equal(new[] { refuseSound }, game.soundEffects);
        Assert.NotEqual(primary, game.grid.players.Single(p => p.saveDataString == "P2").playerVariant);
    }
}
