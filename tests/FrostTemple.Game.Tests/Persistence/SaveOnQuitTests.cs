/// <summary>Closing the window between two frames loses nothing that was already decided.</summary>
public class SaveOnQuitTests
{
    [Fact]
    public void A_change_made_after_the_last_frame_is_written_when_the_application_closes()
    {
        using var game = new TestGame();
        // PlayerPrefsManager is reached through a static Instance, so this game's world is made
        // current before the value is set.
        game.world.MakeCurrent();
        PlayerPrefsManager.Instance.implementation.SetInt("ClosedJustNow", 7);
        Assert.True(PlayerPrefsManager.Instance.implementation.dirty);

        // No frame is stepped after the change, so the write checked below has to come from this
        // call.
        game.world.NotifyApplicationQuit();

        Assert.False(PlayerPrefsManager.Instance.implementation.dirty);
        Assert.Contains("ClosedJustNow", game.files.ReadAllText(TestGame.DATA_PATH + "/Saves/PlayerPrefs.save"), StringComparison.Ordinal);
    }
}
