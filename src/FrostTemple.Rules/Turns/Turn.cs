using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>
/// One player action. A move is a turn in fixed phases: the selected explorer moves; then the platforms
/// of a trigger it landed on lower; then the launchers of a trap trigger it left fire; then the lured
/// enemies step. A refused move ends the turn at once. After a turn the explorer is pulled into a doorway
/// it stands beside, which is a turn of its own. The change of explorer takes no turn.
/// </summary>
public static class Turn
{
    public static State Step(Level level, in State state, int action)
    {
        var ev = new TurnEvents();
        return Step(level, state, action, ref ev);
    }

    public static State Step(Level level, in State state, int action, ref TurnEvents ev)
    {
        var s = state;
        if (s.Outcome != Outcome.InProgress) return s;
        if (action == Dir.ChangeExplorer)
        {
            ChangeExplorer(level, ref s, ref ev);
            return s;
        }

        var result = Play(level, ref s, action, ref ev);
        for (int pulls = 0; result == TurnResult.Completed && pulls < Timing.MaxDoorwayPulls; pulls++)
        {
            int dir = Doorways.PullDirection(level, s);
            if (dir < 0) break;
            ev.DoorwayPulls++;
            result = Play(level, ref s, dir, ref ev);
        }
        return s;
    }

    /// <summary>The explorer change button works only while two explorers are still in play.</summary>
    public static bool CanChangeExplorer(Level level, in State s) =>
        level.ExplorerCount > 1 && s.ExplorerActive(0) && s.ExplorerActive(1);

    private static void ChangeExplorer(Level level, ref State s, ref TurnEvents ev)
    {
        if (!CanChangeExplorer(level, s)) return;
        int other = 1 - s.Selected;
        s.Selected = other;
        s.SetRefusal(other, 0);
        ev.ExplorerChanges++;
    }

    private enum TurnResult : byte
    {
        Refused,
        Completed,
        CompletedWithNewExplorer,
        Over,
    }

    private static TurnResult Play(Level level, ref State s, int dir, ref TurnEvents ev)
    {
        ev.Turns++;
        int explorer = s.Selected;
        var report = new MoveReport();
        var move = ExplorerMove.Run(level, ref s, explorer, dir, ref report, ref ev);
        if (move == MoveResult.Refused) return TurnResult.Refused;
        if (move == MoveResult.Died) return TurnResult.Over;

        if (report.DoorwayReached)
        {
            if (s.ExplorerCell(explorer) != level.ExitCell) return Lose(ref s);
            if (ActiveExplorers(level, s) == 0)
            {
                s.Outcome = Board.AllCollected(level, s) ? Outcome.Won : Outcome.Lost;
                return TurnResult.Over;
            }
        }

        if (report.ActivatedSwitch > 0) Switches.LowerForLanding(ref s, report.ActivatedSwitch);
        if (report.ActivatedTrap > 0)
        {
            Traps.Fire(level, ref s, report.ActivatedTrap, ref ev);
            if (s.Outcome == Outcome.Lost) return TurnResult.Over;
        }
        Enemies.LureAndMove(level, ref s, ref ev);
        if (s.Outcome == Outcome.Lost) return TurnResult.Over;

        if (!s.ExplorerActive(explorer))
        {
            // The explorer left through the exit: the next one in play takes over, too late to be pulled this turn.
            for (int e = 0; e < level.ExplorerCount; e++)
                if (s.ExplorerActive(e))
                {
                    s.Selected = e;
                    s.SetRefusal(e, 0);
                    ev.AutomaticExplorerChanges++;
                    break;
                }
            return TurnResult.CompletedWithNewExplorer;
        }
        return TurnResult.Completed;
    }

    private static TurnResult Lose(ref State s)
    {
        s.Outcome = Outcome.Lost;
        return TurnResult.Over;
    }

    public static int ActiveExplorers(Level level, in State s)
    {
        int n = 0;
        for (int e = 0; e < level.ExplorerCount; e++)
            if (s.ExplorerActive(e)) n++;
        return n;
    }
}
