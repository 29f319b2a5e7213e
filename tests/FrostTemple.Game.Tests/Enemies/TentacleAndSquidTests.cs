/*
 * Checks how tentacles and squid heads are struck, removed, reset and kept alive between strikes.
 * Where a strike is needed, the explorer steps up off the trigger at (4, 2), and the launcher on
 * column 13 fires left along its own row into the monster. A squid head is a base with three
 * extensions that must be hurt and removed as one. The turn can end before a strike has played
 * out, so several tests go on stepping the game until its result shows.
 */
using FrostTemple.Engine;

/// <summary>The fixed monsters: only a trap projectile removes them; a treasure tentacle gives up its treasure, a squid head dies whole.</summary>
public class TentacleAndSquidTests
{
    /// <summary>A squid head on (8, 6) with its extensions on (7, 6), (7, 7) and (8, 7); the explorer steps off T1 at (4, 2).</summary>
    private static LevelText _SquidLevel() => new LevelText()
        .Set(8, 6, "F,SHB").Set(7, 6, "F,SHE").Set(7, 7, "F,SHE").Set(8, 7, "F,SHE")
        .Set(4, 2, "T1,P1");

    [Fact]
    public void A_projectile_killing_a_treasure_tentacle_reveals_the_treasure_as_a_collectable()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(8, 6, "F,TSL").Set(9, 9, "F,C"));
        var tentacle = game.At<TentacleEnemy>(8, 6);
        var treasure = tentacle.treasureCollectable!;
        var cell = game.grid.GetTileAt(8, 6);
        // The hidden treasure already counts next to the plain collectable on (9, 9), although it
        // is inactive and its cell does not refer to it yet.
        Assert.Equal(2, game.grid.collectablesAmount);
        Assert.False(treasure.IsActive());
        Assert.Null(cell.currentCollectable);

        game.PlayMoves("U");
        // The treasure only comes out after the tentacle has sunk, which can be later than the end
        // of the turn.
        game.StepUntil(() => treasure.IsActive());

        Assert.False(tentacle.gameObject.activeSelf);
        Assert.Same(treasure, cell.currentCollectable);
        Assert.Null(cell.currentMovingTileObject);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_projectile_hitting_one_squid_extension_kills_all_four_parts_and_counts_one_kill()
    {
        using var game = new TestGame();
        // The launcher shoots along row 7 from column 13, so the projectile meets the extension on
        // (8, 7) before the one on (7, 7) and never crosses the base's row.
        game.StartLevel(_SquidLevel().Set(13, 7, ":,t1"));
        game.ListenToSoundEffects();
        var parts = new[] { game.At<SquidHeadEnemy>(8, 6), game.At<SquidHeadEnemy>(7, 6), game.At<SquidHeadEnemy>(7, 7), game.At<SquidHeadEnemy>(8, 7) };
        var killedByTrap = new List<Enemy>();
        GameFlowManager.Instance.OnEnemyKilledByTrap += killedByTrap.Add;

        game.PlayMoves("U");
        game.StepUntil(() => parts.All(p => !p.gameObject.activeSelf), maxSeconds: 3f);

        // The event names the part that was hit, parts[3] on (8, 7), and not the base. The other
        // three die with it without raising kills of their own.
        Assert.Equal(new Enemy[] { parts[3] }, killedByTrap);
        Assert.All(parts, p => Assert.False(p.IsActive()));
        Assert.Equal(1, game.TimesHeard(AudioIDs.SQUID_HEAD_ENEMY_HURT));
        game.AssertNoErrors();
    }

    [Fact]
    public void Removing_the_object_of_an_extension_cell_removes_the_whole_squid_head()
    {
        using var game = new TestGame();
        game.StartLevel(_SquidLevel());
        int objectsBefore = game.grid.tileObjects.Count;

        // The call is aimed at an extension, so the removal has to find its way to the base and
        // from there to the other parts.
        game.grid.RemoveTileObjectAt(7, 7, true);

        Assert.Empty(game.grid.squidHeadBaseEnemies);
        // Four objects go: the base and its three extensions.
        Assert.Equal(objectsBefore - 4, game.grid.tileObjects.Count);
        foreach (var (x, y) in new[] { (8, 6), (7, 6), (7, 7), (8, 7) })
            Assert.Null(game.grid.GetTileAt(x, y).currentMovingTileObject);
        Assert.DoesNotContain(game.grid.tileObjects, o => o is SquidHeadEnemy);
    }

    [Fact]
    public void Every_squid_head_flinches_when_a_tentacle_is_struck_and_lives_on()
    {
        using var game = new TestGame();
        // The shot runs along row 3, where no squid part stands, so a flinch can only come from
        // the tentacle being struck.
        game.StartLevel(_SquidLevel().Set(13, 3, ":,t1").Set(9, 3, "F,SL"));
        var squidBase = game.At<SquidHeadEnemy>(8, 6);
        var tentacle = game.At<TentacleEnemy>(9, 3);
        bool flinched = false;

        GameFlowManager.Instance.AttemptPlayerMove(0, 1);
        game.StepUntil(() => !GameFlowManager.Instance.waitingForMoveCompletion);
        // The flinch is short, so the state is read on each frame for up to 30 frames. It is read
        // before stepping, so a flinch already playing when the turn ends is not missed.
        for (int i = 0; i < 30 && !flinched; i++)
        {
            flinched = squidBase.animator!.IsInState("Flinch");
            game.Step(TestGame.FRAME);
        }
        game.Step(1f);

        Assert.True(flinched);
        Assert.False(tentacle.IsActive());
        Assert.True(squidBase.IsActive());
        // Either resting loop will do, since the livelier one may happen to be playing after the
        // extra second.
        Assert.True(squidBase.animator!.IsInState("Idle") || squidBase.animator.IsInState("IdleVariant"));
    }

    [Fact]
    public void An_explorer_cannot_step_onto_a_tentacle_however_often_it_tries()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(6, 6, "F,SL").Set(6, 5, "F,P1"));
        var explorer = game.At<Player>(6, 5);

        game.PlayMoves("UUU");

        Assert.Same(explorer, game.At<Player>(6, 5));
        Assert.True(explorer.IsActive());
    }

    [Fact]
    public void A_resting_squid_head_plays_a_livelier_loop_after_every_three_to_five_plain_ones_and_grumbles_every_twelve_to_fifteen_seconds()
    {
        using var game = new TestGame();
        game.StartLevel(_SquidLevel());
        game.ListenToSoundEffects();
        var squidBase = game.At<SquidHeadEnemy>(8, 6);
        var plainStretches = new List<double>();
        double plainSince = game.time;
        bool inVariant = false;

        // This is 40 seconds at 60 frames a second.
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            game.Step(TestGame.FRAME);
            bool variant = squidBase.animator!.IsInState("IdleVariant");
            // Only the first frame of a variant loop records a stretch, and only the first plain
            // frame after it restarts the clock. Each entry is thus the time from the end of one
            // variant to the start of the next.
            if (variant && !inVariant) plainStretches.Add(game.time - plainSince);
            if (!variant && inVariant) plainSince = game.time;
            inVariant = variant;
        }

        // A plain loop lasts 0.8 s: three to five of them make 2.4 to 4 s between two variant loops.
        Assert.True(plainStretches.Count >= 5, $"only {plainStretches.Count} variant loops in 40 s");
        // The first stretch is left out because it is timed from the start of the test and not
        // from the end of a variant loop. The 0.05 s margin allows for changes being seen only at
        // whole frames.
        Assert.All(plainStretches.Skip(1), s => Assert.InRange(s, 2.4 - 0.05, 4.0 + 0.05));
        // With gaps of 15 s the sound plays at about 15 and 30 s, twice in all. With gaps of 12 s
        // it plays at about 12, 24 and 36 s, three times.
        Assert.InRange(game.TimesHeard(AudioIDs.SQUID_HEAD_ENEMY_IDLE), 2, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_checkpoint_taken_while_the_treasure_tentacle_sinks_keeps_the_treasure_and_a_full_reset_hides_it_again(bool toCheckpoint)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(8, 6, "F,TSL"));
        var tentacle = game.At<TentacleEnemy>(8, 6);
        var treasure = tentacle.treasureCollectable!;
        game.PlayMoves("U");
        // The turn is over; the struck tentacle is still sinking and its treasure not yet out.
        Assert.Same(tentacle, game.grid.GetTileAt(8, 6).deactivatingMovingTileObject);
        Assert.False(treasure.IsActive());
        game.grid.SaveLevelForCheckpoint();
        game.Flow().SaveGameStateForCheckpoint();
        if (!toCheckpoint)
        {
            game.grid.ClearCheckpoint();
            game.Flow().ClearCheckpoint();
        }

        game.ResetLevel();
        game.Step(0.1f);

        var cell = game.grid.GetTileAt(8, 6);
        // The checkpoint must treat the sinking tentacle as already dead and its treasure as
        // already out. A full reset turns both round: the tentacle stands again and the treasure
        // is hidden.
        Assert.Equal(toCheckpoint, treasure.IsActive());
        Assert.Equal(!toCheckpoint, tentacle.IsActive());
        Assert.Equal(toCheckpoint ? null : tentacle, cell.currentMovingTileObject);
        Assert.Equal(toCheckpoint ? treasure : null, cell.currentCollectable);
        var glitter = tentacle.gameObject.GetChild(0).GetComponent<FrostTemple.Engine.ParticleSystem>()!;
        // The glitter belongs to the standing tentacle, so it must play after a full reset and be
        // off or hidden when only the treasure is left.
        Assert.Equal(!toCheckpoint, glitter.gameObject.activeInHierarchy && glitter.isPlaying);
    }

    [Fact]
    public void The_squid_heads_long_breathing_is_ready_when_its_level_has_loaded_not_rendered_in_play()
    {
        using var game = new TestGame();
        game.world.MakeCurrent();
        var asked = new List<string>();
        var library = new GameObject(game.world, "DeferredSounds").AddComponent<SoundLibrary>();
        foreach (var id in new[] { AudioIDs.SQUID_HEAD_ENEMY_IDLE, AudioIDs.SQUID_HEAD_ENEMY_HURT })
            library.Register(id, new AudioClip(id, () => { asked.Add(id); return new float[1]; }, () => false, 22050));
        // The library has to be in place before the level starts, because the requests made while
        // loading are what is being checked.
        AudioManager.Instance.SetSoundLibrary(library);

        game.StartLevel(_SquidLevel());

        // No move is played before these checks, so the samples must have been asked for by the
        // time the level had started.
        Assert.Contains(AudioIDs.SQUID_HEAD_ENEMY_IDLE, asked);
        Assert.Contains(AudioIDs.SQUID_HEAD_ENEMY_HURT, asked);
    }
}
