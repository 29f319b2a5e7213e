/// <summary>
/// Follows achievements from game events to stored progress and on to a recording social service.
/// Tests raise events through gameFlow and read the outcome from the objective, the preferences and
/// the service's list of sent reports. A completion goes out at once when signed in; otherwise its
/// stored code lets the next start that signs in deliver it. Partial progress is stored when
/// HandleLevelEnded runs, and is sent from one percent on. Restart runs the back-end factory again,
/// so the service has to be fetched anew afterwards.
/// </summary>
public class AchievementsTests
{
    private const string _CHECKPOINTS = SocialIDs.ACHIEVEMENT_CHECKPOINTS_1;
    private const string _JUMPS = SocialIDs.ACHIEVEMENT_JUMPS_1;

    /// <summary>
    /// Twenty checkpoints complete the first checkpoint achievement, which is why the tests pass
    /// 20.
    /// </summary>
    private static void _PlaceCheckpoints(ObjectivesTestGame game, int times)
    {
        for (int i = 0; i < times; i++) game.gameFlow.SaveGameStateForCheckpoint();
    }

    private static void _Jump(ObjectivesTestGame game, int times)
    {
        for (int i = 0; i < times; i++) game.gameFlow.DispatchJumpTileUsed();
    }

    /// <summary>
    /// The suffix must be spelled exactly as it is here to match the stored key; -1 means that no
    /// code has been stored.
    /// </summary>
    private static int _StoredCode(ObjectivesTestGame game, string id) => game.prefs.GetInt(id + "_comleted", -1);

    [Fact]
    public void A_completion_made_while_signed_in_is_delivered_and_marked_rewarded_in_the_same_frame()
    {
        using var game = new ObjectivesTestGame(() => new RecordingSocialBackEnd());
        var service = (RecordingSocialBackEnd)game.socialBackEnd!;
        Assert.True(service.signedIn);
        Assert.Empty(service.sent);

        // No frame is stepped and no level ended after this, so both delivery and the stored code
        // must come from the events themselves.
        _PlaceCheckpoints(game, 20);

        Assert.Equal(new[] { (_CHECKPOINTS, 100.0) }, service.sent);
        Assert.True(game.Objective(_CHECKPOINTS).completedAndRewarded);
        Assert.Equal(Objective.COMPLETED_AND_REWARDED_CODE, _StoredCode(game, _CHECKPOINTS));
    }

    [Fact]
    public void A_completion_made_while_signed_out_is_delivered_at_the_next_start_that_signs_in()
    {
        // The factory reads this captured variable whenever it runs, so changing it before Restart
        // makes the next service accept the login.
        bool serviceAvailable = false;
        using var game = new ObjectivesTestGame(() => new RecordingSocialBackEnd { acceptsLogin = serviceAvailable });
        _PlaceCheckpoints(game, 20);
        Assert.Empty(((RecordingSocialBackEnd)game.socialBackEnd!).sent);
        // COMPLETED_CODE records a completion that is still to be delivered; after a successful
        // sign-in it gives way to COMPLETED_AND_REWARDED_CODE.
        Assert.Equal(Objective.COMPLETED_CODE, _StoredCode(game, _CHECKPOINTS));

        serviceAvailable = true;
        game.Restart();

        var service = (RecordingSocialBackEnd)game.socialBackEnd!;
        Assert.Contains((_CHECKPOINTS, 100.0), service.sent);
        Assert.True(game.Objective(_CHECKPOINTS).completedAndRewarded);
        Assert.Equal(Objective.COMPLETED_AND_REWARDED_CODE, _StoredCode(game, _CHECKPOINTS));
    }

    [Fact]
    public void Progress_below_one_percent_is_saved_but_not_sent()
    {
        using var game = new ObjectivesTestGame(() => new RecordingSocialBackEnd());
        var service = (RecordingSocialBackEnd)game.socialBackEnd!;
        var tile = new FrostTemple.Engine.GameObject(game.world, "Tile").AddComponent<MultipleTile>();
        tile.leavingMovingTileObject = new FrostTemple.Engine.GameObject(game.world, "Explorer").AddComponent<Player>();
        void Collapse(int times)
        {
            for (int i = 0; i < times; i++) game.gameFlow.DispatchTileCollapsed(tile);
        }

        Collapse(10);
        game.achievements.HandleLevelEnded();
        // 10 of 2000 is 0.5 %, too little to send but already stored.
        Assert.Equal(10, game.prefs.GetInt(SocialIDs.ACHIEVEMENT_COLLAPSES_1 + "_progress", -1));
        Assert.Empty(service.sent);

        // 40 of 2000 is 2 %, while 40 of 5000 and of 10000 are still below 1 %.
        Collapse(30);
        game.achievements.HandleLevelEnded();
        Assert.Equal(new[] { (SocialIDs.ACHIEVEMENT_COLLAPSES_1, 2.0) }, service.sent);
    }

    [Fact]
    public void Progress_saved_while_signed_out_is_reported_at_the_next_sign_in()
    {
        bool serviceAvailable = false;
        using var game = new ObjectivesTestGame(() => new RecordingSocialBackEnd { acceptsLogin = serviceAvailable });
        _Jump(game, 3);
        game.achievements.HandleLevelEnded();
        Assert.Empty(((RecordingSocialBackEnd)game.socialBackEnd!).sent);

        serviceAvailable = true;
        game.Restart();

        // The target is 100 jumps, so three jumps are reported as 3.0 percent. Comparing the whole
        // list also shows that nothing else was sent.
        Assert.Equal(new[] { (_JUMPS, 3.0) }, ((RecordingSocialBackEnd)game.socialBackEnd!).sent);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(60, false)]
    public void A_completion_the_service_already_holds_is_taken_over_at_sign_in(int serviceProgress, bool takenOver)
    {
        using var game = new ObjectivesTestGame(() =>
        {
            // The service gets its progress inside the factory, so the value is there before the
            // game signs in.
            var service = new RecordingSocialBackEnd();
            service.serviceProgress[_JUMPS] = serviceProgress;
            return service;
        });

        var objective = game.Objective(_JUMPS);
        Assert.Equal(takenOver, objective.completedAndRewarded);
        // At 60 nothing is taken over, not even as partial progress: no code is stored, and one
        // jump below brings the count to 1, not 61.
        Assert.Equal(takenOver ? Objective.COMPLETED_AND_REWARDED_CODE : -1, _StoredCode(game, _JUMPS));
        _Jump(game, 1);
        // A completion taken over sets progress to the full 100, and a further jump does not raise
        // it.
        Assert.Equal(takenOver ? 100 : 1, objective.target.progress);
    }

    [Fact]
    public void Opening_the_achievements_while_signed_out_signs_in_and_opens_them_without_sending_progress()
    {
        using var game = new ObjectivesTestGame(() => new RecordingSocialBackEnd { acceptsLogin = false });
        var service = (RecordingSocialBackEnd)game.socialBackEnd!;
        _Jump(game, 5);
        // Changed on the running service, so the start's login was refused and the next attempt
        // succeeds.
        service.acceptsLogin = true;

        service.ShowAchievements();

        Assert.True(service.signedIn);
        Assert.Equal(1, service.achievementScreensOpened);
        // The five jumps are still unreported at this point; signing in through the screen does
        // not send them.
        Assert.Empty(service.sent);
        // Signed in now, a second press opens the screen without signing in again.
        service.ShowAchievements();
        // One refused attempt at the start and one from the first ShowAchievements make two; the
        // second press adds none.
        Assert.Equal(2, service.loginAttempts);
        Assert.Equal(2, service.achievementScreensOpened);
    }

    [Fact]
    public void Without_a_game_service_achievements_complete_and_stay_completed_in_the_game_itself()
    {
        using var game = new ObjectivesTestGame();
        Assert.IsType<DefaultSocialManagerImplementation>(SocialManager.Instance.implementation);
        _PlaceCheckpoints(game, 20);
        game.Restart();

        var objective = game.Objective(_CHECKPOINTS);
        Assert.True(objective.completed);
        // With no service to confirm delivery the objective stays completed without ever counting
        // as rewarded, also after the restart.
        Assert.False(objective.completedAndRewarded);
        Assert.Equal("100%", objective.target.GetProgressDescription());
    }
}
