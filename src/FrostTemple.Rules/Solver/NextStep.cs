using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

public enum NextStepStatus
{
    /// <summary>A win remains, and <see cref="NextStepResult.Action"/> is the first action of one.</summary>
    Step,
    /// <summary>Every way on from the board was searched and none wins.</summary>
    NoWayOut,
    /// <summary>The search hit its bound without settling the board.</summary>
    NotSure,
}

/// <summary>What the next step search found: the win it starts (actions, indices of <see cref="Dir"/>) and whether it is a shortest one.</summary>
public sealed record NextStepResult(NextStepStatus Status, IReadOnlyList<int> Win, bool Shortest)
{
    /// <summary>The next action, or -1 when there is no step to show.</summary>
    public int Action => Status == NextStepStatus.Step ? Win[0] : -1;

    public string WinText => string.Concat(Win.Select(a => Dir.Letters[a]));
}

/// <summary>
/// The next step from a board in the middle of an attempt: the first action of a shortest win when
/// breadth-first settles the board within the bound; else the first action of a win that the bounded
/// best-first search finds (a real win, not proven shortest); else "not sure". "No way out" is said
/// only when every reachable state was searched, never on a guess.
/// </summary>
public static class NextStep
{
    /// <summary>States searched before the search gives up: a few tenths of a second on one core.</summary>
    public const int DefaultMaxStates = 400_000;

    public static NextStepResult Find(Level level, in State from, int maxStates = DefaultMaxStates)
    {
        var limits = SearchLimits.States(maxStates);
        var shortest = Search.BreadthFirst(level, from, limits);
        if (shortest.Status == SolveStatus.Unsolvable) return NoWayOut;
        if (shortest.Status == SolveStatus.Solved) return Result(shortest, true);
        var some = Search.BestFirst(level, from, limits);
        if (some.Status == SolveStatus.Unsolvable) return NoWayOut;
        return some.Status == SolveStatus.Solved ? Result(some, false) : new NextStepResult(NextStepStatus.NotSure, Array.Empty<int>(), false);
    }

    private static readonly NextStepResult NoWayOut = new(NextStepStatus.NoWayOut, Array.Empty<int>(), true);

    // A board already won has no step to show.
    private static NextStepResult Result(SolveResult win, bool shortest)
        => new(win.Moves == 0 ? NextStepStatus.NotSure : NextStepStatus.Step, win.Solution, shortest);
}
