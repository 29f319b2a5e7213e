/*
 * Plays seeded random turns in the headless game and in the model's Attempt side by side, undoes
 * some in both, and compares the boards. The first test keeps a list of the letters still
 * standing, so that after the undos it can restart the game, replay just those letters and demand
 * the same board again. The second test covers levels with tile presses, where one move and its
 * undo are sent after an open that does not wait. Seeds come from the level name, so a failing
 * level fails the same way on the next run.
 */
using FrostTemple.Levels.ModelCheck;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.Tests.ModelCheck;

/// <summary>
/// Taking turns back, in the real game and in the model: seeded random turns on every shipped level
/// (a losing move is taken back at once, as a player may), then k undos, must leave the very board
/// that playing only the first n − k turns gives.
/// </summary>
public class UndoTests
{
    private const int Turns = 10;

    [Theory]
    [MemberData(nameof(CheckedLevels.Shipped), MemberType = typeof(CheckedLevels))]
    public void UndoingTurnsLeavesTheBoardThatReplayingTheTurnsBeforeThemGives(string name)
    {
        string text = CheckedLevels.ShippedText(name);
        var level = Level.Parse(text, name);
        var random = new Random(CheckedLevels.SeedOf(name));
        using var game = new HeadlessGame();
        game.Open(text);
        var attempt = new Attempt(level);
        var kept = new List<char>();
        // A level with one explorer draws from the first four letters only; with more explorers
        // the draw covers all of Dir.ActionCount.
        int actions = level.ExplorerCount > 1 ? Dir.ActionCount : 4;

        for (int i = 0; i < Turns && attempt.Current.Outcome == Outcome.InProgress; i++)
        {
            char action = Dir.Letters[random.Next(actions)];
            game.Play(action);
            attempt.Play(Dir.FromLetter(action));
            kept.Add(action);
            // A lost turn is undone in both and dropped from kept, yet it still uses up a pass of
            // the loop, so kept may end with fewer than 10 letters.
            if (attempt.Current.Outcome != Outcome.Lost) continue;
            Assert.Equal("Lost", game.Read().Snapshot.Outcome);
            UndoBoth(game, attempt, kept);
        }
        int undos = random.Next(1, kept.Count + 2); // one more than there are turns: the extra undo does nothing
        for (int i = 0; i < undos; i++) UndoBoth(game, attempt, kept);

        // Read before the restart below, because the replayed board is compared with this one.
        var undone = game.Read();
        var undoneState = game.ReadState(level);
        Assert.Null(CheckedState.FirstDifference(undone, CheckedState.OfModel(level, attempt.Current)));
        Assert.Equal(attempt.Current, undoneState);

        // With 10 turns kept and 3 undone, this holds the first 7 letters.
        string replay = string.Concat(kept);
        game.Restart();
        foreach (char action in replay) game.Play(action);
        var replayed = game.Read();
        Assert.Null(CheckedState.FirstDifference(replayed, undone));
        Assert.Equal(Tiny.Play(level, replay), attempt.Current);
        // An undo must also take the move off the count, not just restore the board.
        Assert.Equal(replay.Length, attempt.Moves);
    }

    /// <summary>The shipped levels with tile presses.</summary>
    public static TheoryData<string> ShippedWithPresses()
    {
        var data = new TheoryData<string>();
        foreach (string name in CheckedLevels.Shipped())
            if (Level.Parse(CheckedLevels.ShippedText(name), name).TilePresses.Count > 0) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedWithPresses))]
    public void TakingBackAMoveMadeBeforeTheFistsFellBringsTheFistsBackToCrushTheirTiles(string name)
    {
        string text = CheckedLevels.ShippedText(name);
        var level = Level.Parse(text, name);
        var random = new Random(CheckedLevels.SeedOf(name));
        using var game = new HeadlessGame();
        game.OpenWithoutWaiting(text);
        int actions = level.ExplorerCount > 1 ? Dir.ActionCount : 4;
        game.PlayWithoutWaiting(Dir.Letters[random.Next(actions)]);
        game.Play(Attempt.UndoLetter);

        // No move is played on this attempt, so its board is the one the undo must bring back.
        var start = new Attempt(level).Current;
        var undone = game.Read();
        Assert.Null(CheckedState.FirstDifference(undone, CheckedState.OfModel(level, start)));
        Assert.Equal(start, game.ReadState(level));
        game.Restart();
        Assert.Null(CheckedState.FirstDifference(game.Read(), undone));
    }

    /// <summary>
    /// Keeps game, attempt and letter list in step. The count check lets the extra undo pass, since
    /// RemoveAt(-1) would throw.
    /// </summary>
    private static void UndoBoth(HeadlessGame game, Attempt attempt, List<char> kept)
    {
        game.Play(Attempt.UndoLetter);
        attempt.Undo();
        if (kept.Count > 0) kept.RemoveAt(kept.Count - 1);
    }
}
