/*
 * Checks how objectives count, complete and survive a restart, mostly without playing a level:
 * events are raised directly on the game flow, and save points are reached by calling the
 * achievements manager. Restart then starts a new run on the same files, where the stored keys and
 * the restored objectives are compared. Progress is put on file at a save point, while a
 * completion is stored at once, and several tests rest on that difference. Others look at a single
 * target, the wording of the descriptions, double registration and which event feeds which
 * objective.
 */
using FrostTemple.Engine;

public class ObjectivesTests
{
    /// <summary>
    /// Its target asks for 100, so the few jumps made in these tests never complete it.
    /// </summary>
    private const string _JUMPS = SocialIDs.ACHIEVEMENT_JUMPS_1;
    /// <summary>
    /// Its target asks for 20, few enough for a test to complete it by raising the event in a loop.
    /// </summary>
    private const string _CHECKPOINTS = SocialIDs.ACHIEVEMENT_CHECKPOINTS_1;

    /// <summary>A target the test moves by hand, to look at the objective on its own.</summary>
    private sealed class HandTarget : Target
    {
        public HandTarget(int targetAmountIn) : base(targetAmountIn) { }
        /// <summary>
        /// _UpdateProgress takes the new total and not the step, hence the addition. Going through
        /// it brings in the base class's limit and completion, which setting progress directly
        /// would not show.
        /// </summary>
        public void Add(int amount) => _UpdateProgress(progress + amount);
    }

    private static int _Progress(ObjectivesTestGame game, string id) => game.Objective(id).target.progress;

    /// <summary>
    /// Raises the event on the game flow and leaves the target alone, so the link between the event
    /// and the objective is tested as well.
    /// </summary>
    private static void _Jump(ObjectivesTestGame game, int times)
    {
        for (int i = 0; i < times; i++) game.gameFlow.DispatchJumpTileUsed();
    }

    private static void _PlaceCheckpoints(ObjectivesTestGame game, int times)
    {
        for (int i = 0; i < times; i++) game.gameFlow.SaveGameStateForCheckpoint();
    }

    /// <summary>
    /// Restart runs a frame before it quits, which gives the save store its chance to write. A
    /// count missing afterwards was therefore never handed to the store, and didn't just miss the
    /// last write.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Jumps_made_in_a_level_are_remembered_after_quitting_only_once_the_level_has_ended(bool levelEndedBeforeQuitting, int progressAfterRestart)
    {
        using var game = new ObjectivesTestGame();
        _Jump(game, 3);
        if (levelEndedBeforeQuitting) game.achievements.HandleLevelEnded();

        game.Restart();

        Assert.Equal(progressAfterRestart, _Progress(game, _JUMPS));
        Assert.Equal(levelEndedBeforeQuitting, game.prefs.HasKeyForInt(_JUMPS + "_progress"));
        // Counting goes on from the restored value: 3 becomes 4, and 0 becomes 1.
        _Jump(game, 1);
        Assert.Equal(progressAfterRestart + 1, _Progress(game, _JUMPS));
    }

    [Fact]
    public void Winning_a_level_is_a_save_point_too_and_only_changed_progress_is_written()
    {
        using var game = new ObjectivesTestGame();
        _Jump(game, 2);
        game.achievements.HandleLevelCompleted();
        game.Restart();

        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(2, game.prefs.GetInt(_JUMPS + "_progress", -1));
        // Nothing else moved, so nothing else was written.
        Assert.False(game.prefs.HasKeyForInt(_CHECKPOINTS + "_progress"));
    }

    /// <summary>
    /// The amount is 20, so the twentieth checkpoint completes the achievement and the five after
    /// it must change nothing.
    /// </summary>
    [Fact]
    public void Reaching_the_amount_is_stored_at_once_and_the_achievement_stops_counting()
    {
        using var game = new ObjectivesTestGame();
        int completions = 0;
        game.Objective(_CHECKPOINTS).OnObjectiveCompleted += _ => completions++;

        _PlaceCheckpoints(game, 20);
        Assert.Equal(1, completions);
        _PlaceCheckpoints(game, 5);
        Assert.Equal(1, completions);
        // This has to be read before Restart, which puts a new, empty log in place.
        Assert.Single(game.log.lines, l => l.message == "Completed " + _CHECKPOINTS);

        // No save point was reached: the completion is on file anyway.
        game.Restart();
        var objective = game.Objective(_CHECKPOINTS);
        Assert.True(objective.completed);
        // Completed and rewarded are separate states: this game was given no game-service back
        // end, and the achievement stays in the first.
        Assert.False(objective.completedAndRewarded);
        // The key must be spelled exactly as the game stores it, since any other spelling would
        // return the default of -1.
        Assert.Equal(Objective.COMPLETED_CODE, game.prefs.GetInt(_CHECKPOINTS + "_comleted", -1));
        Assert.False(game.prefs.HasKeyForInt(_CHECKPOINTS + "_progress"));
        Assert.False(objective.target.isActive);
        _PlaceCheckpoints(game, 3);
        // No progress is on file, so the 20 is restored from the completion alone, and the three
        // new checkpoints don't move it.
        Assert.Equal(20, objective.target.progress);
    }

    [Fact]
    public void A_count_that_overshoots_the_amount_ends_at_the_amount_and_completes_once()
    {
        using var game = new ObjectivesTestGame();
        var target = new HandTarget(20);
        var objective = new Objective("TEST_OBJECTIVE", target);
        int completions = 0;
        objective.OnObjectiveCompleted += _ => completions++;
        target.Add(19);
        Assert.False(objective.completed);

        // 19 + 3 would be 22, but the progress stops at 20 and completes there. The further 1 must
        // neither raise it nor announce the completion again.
        target.Add(3);
        target.Add(1);

        Assert.Equal(20, target.progress);
        Assert.Equal(20, target.savedProgress);
        Assert.True(objective.completed);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The two stored values disagree on purpose: 40 of 100 jumps, yet completed. The completion
    /// wins, so the target starts at its full 100 and the next jump leaves it there.
    /// </summary>
    [Fact]
    public void An_achievement_on_file_as_completed_but_unreported_starts_completed_and_does_not_count()
    {
        using var game = new ObjectivesTestGame();
        game.prefs.SetInt(_JUMPS + "_comleted", Objective.COMPLETED_CODE);
        game.prefs.SetInt(_JUMPS + "_progress", 40);
        game.Restart();

        var objective = game.Objective(_JUMPS);
        Assert.True(objective.completed);
        Assert.False(objective.completedAndRewarded);
        Assert.Equal(100, objective.target.progress);
        _Jump(game, 1);
        Assert.Equal(100, objective.target.progress);
    }

    /// <summary>
    /// Rounding down keeps "100%" for a full count: 9999 of 10000 is 99.99 and shows 99%, and 19 of
    /// 2000 is 0.95 and shows 0%.
    /// </summary>
    [Theory]
    [InlineData(7, 20, "35%")]
    [InlineData(1, 3, "33%")]
    [InlineData(19, 2000, "0%")]
    [InlineData(9999, 10000, "99%")]
    [InlineData(100, 100, "100%")]
    public void The_achievements_screen_shows_progress_as_a_whole_percentage_rounded_down(int progress, int amount, string shown)
    {
        var target = new JumpsTarget(amount) { progress = progress };
        Assert.Equal(shown, target.GetProgressDescription());
    }

    /// <summary>
    /// Each achievement must ask for what its description promises: the number in the English
    /// description, 1 where it names none, and every level of packs 1 to 5 for "all levels".
    /// </summary>
    [Fact]
    public void Every_achievement_asks_for_the_amount_its_description_promises()
    {
        using var game = new ObjectivesTestGame();
        var language = LanguageManager.Instance;
        // The amounts are read out of the description, and the sentence matched below is English,
        // so the language has to be set first.
        language.SetCurrentLanguage("English", true);
        int levelsOfTheFirstFivePacks = LevelsManager.Instance.levelPacks.Where(p => p.id <= 5).Sum(p => p.totalLevelsAmount);

        Assert.Equal(SocialIDs.ALL, game.achievements.objectives.Keys);
        foreach (var objective in game.achievements.objectives.Values)
        {
            string description = language.GetLanguageText(objective.id + TextID.ACHIEVEMENT_DESCRIPTION);
            // Takes the first run of digits only. A thousands separator would cut the number
            // short: "1,000" would be read as 1.
            var number = System.Text.RegularExpressions.Regex.Match(description, @"\d+");
            int promised = number.Success ? int.Parse(number.Value, System.Globalization.CultureInfo.InvariantCulture)
                : description == "Complete all levels." ? levelsOfTheFirstFivePacks : 1;
            Assert.True(promised == objective.target.targetAmount, $"{objective.id}: \"{description}\" but the target is {objective.target.targetAmount}");
        }
    }

    /// <summary>
    /// The second registration asks for 5, so a replaced objective would show in the amount and an
    /// added one in the number of objectives.
    /// </summary>
    [Fact]
    public void An_achievement_id_registered_twice_keeps_the_first_one()
    {
        using var game = new ObjectivesTestGame();
        int registered = game.achievements.objectives.Count;
        game.achievements.RegisterObjective(new Objective(_JUMPS, new JumpsTarget(5)));

        Assert.Equal(100, game.Objective(_JUMPS).target.targetAmount);
        Assert.Equal(registered, game.achievements.objectives.Count);
    }

    /// <summary>
    /// The names are the cases of _Raise, which throws on one it doesn't know, so a new row needs a
    /// case there as well.
    /// </summary>
    public static TheoryData<string, string[]> PlayEvents => new()
    {
        { "checkpoint placed", new[] { _CHECKPOINTS } },
        { "spring tile used", new[] { _JUMPS } },
        { "explorer switched by hand", new[] { SocialIDs.ACHIEVEMENT_PLAYER_CHANGES_1 } },
        { "tile crumbled behind an explorer", new[] { SocialIDs.ACHIEVEMENT_COLLAPSES_1, SocialIDs.ACHIEVEMENT_COLLAPSES_2, SocialIDs.ACHIEVEMENT_COLLAPSES_3 } },
        { "tile crumbled behind something else", Array.Empty<string>() },
    };

    /// <summary>Every game event counts for its own achievements and for no other.</summary>
    [Theory]
    [MemberData(nameof(PlayEvents))]
    public void Each_play_event_counts_one_for_its_achievements_only(string playEvent, string[] counting)
    {
        using var game = new ObjectivesTestGame();
        var before = game.achievements.objectives.ToDictionary(o => o.Key, o => o.Value.target.progress);

        _Raise(game, playEvent);

        foreach (var (id, objective) in game.achievements.objectives)
            Assert.True(before[id] + (counting.Contains(id) ? 1 : 0) == objective.target.progress, $"{playEvent}: {id} is at {objective.target.progress}");
    }

    private static void _Raise(ObjectivesTestGame game, string playEvent)
    {
        var gameFlow = game.gameFlow;
        switch (playEvent)
        {
            case "checkpoint placed": gameFlow.SaveGameStateForCheckpoint(); break;
            case "spring tile used": gameFlow.DispatchJumpTileUsed(); break;
            case "explorer switched by hand": gameFlow.ChangePlayer(); break;
            case "tile crumbled behind an explorer":
            case "tile crumbled behind something else":
            {
                // The tile is built by hand, because only the object leaving it separates the two
                // cases: a Player counts as a collapse, a Door does not.
                var tile = new GameObject(game.world, "Tile").AddComponent<MultipleTile>();
                var leaving = new GameObject(game.world, "Leaving");
                tile.leavingMovingTileObject = playEvent == "tile crumbled behind an explorer" ? leaving.AddComponent<Player>() : leaving.AddComponent<Door>();
                gameFlow.DispatchTileCollapsed(tile);
                break;
            }
            default: throw new ArgumentException(playEvent);
        }
    }
}
