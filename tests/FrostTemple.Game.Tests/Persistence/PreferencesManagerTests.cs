/// <summary>
/// Checks how the player's choices are read from the stored preferences, repaired where they make
/// no sense, and written back. Each test first opens its own PreferencesTestWorld and then calls
/// _Preferences, which runs Init on the shared PreferencesManager so that it takes up what is
/// stored. Values meant to be found in the save must therefore be written before that call, and a
/// restart needs the call again. Some tests also read game.prefs directly to see what was saved.
/// </summary>
public class PreferencesManagerTests
{
    /// <summary>
    /// Runs Init on each call because the instance is shared, so that a test sees its own store and
    /// not values read earlier.
    /// </summary>
    private static PreferencesManager _Preferences()
    {
        PreferencesManager.Instance.Init();
        return PreferencesManager.Instance;
    }

    [Fact]
    public void A_new_player_has_accepted_nothing_chosen_no_character_and_has_the_controls_on_the_left()
    {
        using var game = new PreferencesTestWorld();
        var preferences = _Preferences();

        Assert.False(preferences.acceptedPrivacyPolicy);
        Assert.Equal("", preferences.primaryPlayerVariant);
        Assert.Equal("", preferences.secondaryPlayerVariant);
        Assert.False(preferences.hasPickedPrimaryPlayerVariant);
        // Without a first choice there is no opposite to derive, so the second explorer stays
        // empty too.
        Assert.Equal("", preferences.GetPlayerVariantForPlayerID("Player2"));
        Assert.Equal("Left", preferences.controlsPosition);
    }

    /// <summary>
    /// The match is exact: "female" in lower case and an empty text both end up as Male. The second
    /// explorer takes whichever variant is left.
    /// </summary>
    [Theory]
    [InlineData("Male", "Male", "Female")]
    [InlineData("Female", "Female", "Male")]
    [InlineData("female", "Male", "Female")]
    [InlineData("", "Male", "Female")]
    public void Choosing_a_character_gives_the_other_explorer_the_other_variant(string chosen, string primary, string secondary)
    {
        using var game = new PreferencesTestWorld();
        var preferences = _Preferences();
        int changes = 0;
        preferences.OnPrimaryPlayerVariantChanged += () => changes++;

        preferences.SetPrimaryPlayerVariant(chosen);

        // Both variants are stored, yet the change is announced once.
        Assert.Equal(1, changes);
        Assert.Equal(primary, preferences.GetPlayerVariantForPlayerID("Player1"));
        Assert.Equal(secondary, preferences.GetPlayerVariantForPlayerID("Player2"));
        // The "?" would come back if the key had not been written.
        Assert.Equal(primary, game.prefs.GetString("Player1", "?"));
        Assert.Equal(secondary, game.prefs.GetString("Player2", "?"));
        Assert.True(preferences.hasPickedPrimaryPlayerVariant);
    }

    /// <summary>
    /// The 2 and the -1 show that being other than zero is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_counts_as_an_accepted_privacy_policy(int stored, bool accepted)
    {
        using var game = new PreferencesTestWorld();
        game.prefs.SetInt("AcceptedPrivacyPolicy", stored);

        Assert.Equal(accepted, _Preferences().acceptedPrivacyPolicy);
    }

    /// <summary>
    /// Only the exact spelling "Right" moves the controls; a different case, an unknown word or an
    /// empty text falls back to Left.
    /// </summary>
    [Theory]
    [InlineData("Right", "Right")]
    [InlineData("Left", "Left")]
    [InlineData("right", "Left")]
    [InlineData("Middle", "Left")]
    [InlineData("", "Left")]
    public void The_controls_stand_on_the_left_unless_the_save_clearly_says_right(string stored, string shown)
    {
        using var game = new PreferencesTestWorld();
        game.prefs.SetString("ControlsPosition", stored);

        Assert.Equal(shown, _Preferences().controlsPosition);
    }

    /// <summary>
    /// The first explorer's value decides. If it is unknown or empty, both are cleared, even when
    /// the second is valid. If it is valid, it is kept and the second becomes its opposite, so a
    /// stored Male and Male reads as Male and Female.
    /// </summary>
    [Theory]
    [InlineData("Robot", "Female", "", "")]
    [InlineData("", "Male", "", "")]
    [InlineData("Female", "", "Female", "Male")]
    [InlineData("Male", "Male", "Male", "Female")]
    public void A_save_with_a_broken_character_choice_never_gives_both_explorers_the_same_or_an_unknown_look(
        string storedPrimary, string storedSecondary, string primary, string secondary)
    {
        using var game = new PreferencesTestWorld();
        game.prefs.SetString("Player1", storedPrimary);
        game.prefs.SetString("Player2", storedSecondary);

        var preferences = _Preferences();

        Assert.Equal(primary, preferences.primaryPlayerVariant);
        Assert.Equal(secondary, preferences.secondaryPlayerVariant);
        Assert.Equal(primary != "", preferences.hasPickedPrimaryPlayerVariant);
    }

    [Fact]
    public void Every_choice_survives_a_restart()
    {
        using var game = new PreferencesTestWorld();
        var preferences = _Preferences();
        preferences.acceptedPrivacyPolicy = true;
        preferences.controlsPosition = PreferencesManager.RIGHT;
        preferences.SetPrimaryPlayerVariant("Female");

        game.Restart();
        // Init has to run again after the restart, so that the checks below see stored values and
        // not those set above.
        preferences = _Preferences();

        Assert.True(preferences.acceptedPrivacyPolicy);
        Assert.Equal("Right", preferences.controlsPosition);
        Assert.Equal("Female", preferences.primaryPlayerVariant);
        Assert.Equal("Male", preferences.GetPlayerVariantForPlayerID("Player2"));
    }

    [Fact]
    public void Withdrawing_the_privacy_acceptance_is_stored_as_zero()
    {
        using var game = new PreferencesTestWorld();
        var preferences = _Preferences();
        preferences.acceptedPrivacyPolicy = true;
        preferences.acceptedPrivacyPolicy = false;

        // The default of 7 would show a missing key, so a 0 proves that the withdrawal was written
        // and not merely erased.
        Assert.Equal(0, game.prefs.GetInt("AcceptedPrivacyPolicy", 7));
    }
}
