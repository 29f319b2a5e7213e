/// <summary>
/// Rules where the game once parted from the level tool's rules model, found by playing both side
/// by side; each case is the smallest level that shows it.
/// </summary>
public class ModelAgreementTests
{
    private const string REFUSE = "PlayerRefuseFemale";

    [Theory]
    [InlineData("RUR", false, 3)]
    [InlineData("RURR", true, 3)]
    public void Turning_toward_the_edge_of_the_grid_is_a_refusal_like_any_other_so_the_hole_beside_costs_its_first_refusal_again(string moves, bool falls, int refusals)
    {
        using var game = new TestGame();
        // The explorer stands on the top row of the grid; up is outside it, right is a hole.
        game.StartLevel(new LevelText(":").Row(2, 10, "F F,P1 .").Set(3, 9, "F").Row(0, 5, "D F"));
        game.ListenToSoundEffects();

        game.PlayMoves(moves);

        var explorer = game.Explorer();
        Assert.Equal(refusals, game.soundEffects.Count(id => id == REFUSE));
        Assert.Equal(!falls, explorer.IsActive());
        if (!falls) Assert.Equal((3, 10), explorer.Cell());
        game.AssertNoErrors();
    }
}
