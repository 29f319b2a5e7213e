using FrostTemple.Rules.Model;
using FrostTemple.Levels.Quality;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Tests;

/// <summary>The gate's measures on levels small enough to see the answer by eye.</summary>
public class LevelQualityTests
{
    private const int Bound = 200_000;

    private static List<PieceResult> Pieces(Level level)
    {
        var solved = Search.BreadthFirst(level, SearchLimits.States(Bound));
        Assert.Equal(SolveStatus.Solved, solved.Status);
        return Necessity.Check(level.Text, solved.Moves, Bound);
    }

    [Theory]
    // The spring throws the explorer over the hole onto the gold; walking round takes longer.
    [InlineData("jump", PieceVerdict.Needed, ": : F F F F", "D F F,P1 JR . F,C", ": : : : : :")]
    // A spring nobody steps on.
    [InlineData("jump", PieceVerdict.Idle, ": : : : : JU", "D F F,P1 F F,C", ": : : : : :")]
    // The ice behind the gold breaks, so the way back is round the top: permanent floor would be shorter.
    [InlineData("weak", PieceVerdict.Needed, ": : F F F", "D F F,P1 1 F,C", ": : : : :")]
    // Weak ice beside the path: it never breaks under anyone.
    [InlineData("weak", PieceVerdict.Idle, ": : 1 : :", "D F F,P1 F F,C", ": : : : :")]
    // The second explorer just walks out after the first.
    [InlineData("explorer 2", PieceVerdict.Idle, ": : : : :", "D F F,P1 F,P2 F,C", ": : : : :")]
    public void A_piece_is_idle_when_the_level_without_it_is_won_in_as_many_moves(string piece, PieceVerdict verdict, params string[] rows)
    {
        var result = Pieces(Tiny.Make(rows)).Single(p => p.Name == piece);
        Assert.Equal(verdict, result.Verdict);
    }

    [Fact]
    public void A_strong_tile_crossed_twice_is_needed_although_permanent_floor_would_be_no_shorter()
    {
        // There and back over one tile: as weak ice the way back is gone, as permanent floor nothing changes.
        var level = Tiny.Make(": : : : :", "D F F,P1 2 F,C", ": : : : :");
        Assert.Equal(PieceVerdict.Needed, Pieces(level).Single(p => p.Name == "strong").Verdict);
    }

    [Fact]
    public void Each_enemy_and_tentacle_is_a_piece_of_its_own_and_peeking_enemies_are_scenery()
    {
        var level = Tiny.Make(": : F,SU F,EL F,SSU", "D F F,P1 F F,C F,SL", ": : : : : :");
        Assert.Equal(new[] { "tentacle (2,6)", "walker (3,6)", "tentacle (5,5)" }, Quality.Pieces.Of(level.Text).Select(p => p.Name));
    }

    [Theory]
    // Straight to the gold and straight back out: every step looks right.
    [InlineData(0, ": : : : :", "D F F,P1 F F,C", ": : : : :")]
    // The ice broke on the way in: going round the top starts with a step away from the door.
    [InlineData(1, ": : F F F", "D F F,P1 1 F,C", ": : : : :")]
    public void Detours_count_the_steps_away_from_the_nearest_gold_that_every_win_needs(int detours, params string[] rows)
    {
        Assert.Equal(detours, Detours.Fewest(Tiny.Make(rows), Bound));
    }

    [Fact]
    public void A_level_and_its_mirror_image_are_duplicates_and_different_walks_are_not()
    {
        var jump = Tiny.Make(": : F F F F", "D F F,P1 JR . F,C", ": : : : : :");
        var mirrored = Tiny.Make(": : : : : :", "D F F,P1 JR . F,C", ": : F F F F");
        var other = Tiny.Make(": : F F F", "D F F,P1 1 F,C", ": : : : :");
        var solved = new[] { ("jump", jump), ("mirrored", mirrored), ("other", other) }
            .Select(l => new Duplicates.Solved(l.Item1, l.Item2, Search.BreadthFirst(l.Item2, SearchLimits.States(Bound)).SolutionText))
            .ToList();

        var found = Duplicates.Find(solved);

        Assert.Equal(new[] { "mirrored" }, found["jump"]);
        Assert.Equal(new[] { "jump" }, found["mirrored"]);
        Assert.Empty(found["other"]);
    }

    [Fact]
    public void The_plan_reads_packs_ideas_and_red_herrings_and_names_lines_it_cannot_read()
    {
        var plan = PlanFile.Parse(new[]
        {
            "# a comment",
            "pack 1 designed",
            "01_01 Follow the marker.",
            "# red herring 01_01 jump: the spring by the door looks like a short cut",
            "pack 2 draft",
            "02_01 the first skeleton",
            "02_01 a second idea",
            "# red herring for 02_01 without its piece",
            "something else",
        });

        Assert.True(plan.IsDesigned("01_07"));
        Assert.False(plan.IsDesigned("02_01"));
        Assert.False(plan.IsDesigned("03_01"));
        Assert.Equal("Follow the marker.", plan.Ideas["01_01"]);
        Assert.Contains(("01_01", "jump"), plan.RedHerrings);
        Assert.Equal(3, plan.Problems.Count);
        Assert.Equal("02_01", PlanFile.LevelIdOf("src/FrostTemple.Content/LevelPacks/Pack02/Level01.txt"));
        Assert.Null(PlanFile.LevelIdOf("/tmp/try/level.txt"));
    }
}
