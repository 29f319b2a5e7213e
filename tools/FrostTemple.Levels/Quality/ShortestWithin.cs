using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Quality;

public enum Reach
{
    /// <summary>A win was found within the depth: <see cref="DepthResult.Moves"/> is the fewest moves.</summary>
    Won,
    /// <summary>No win within the depth (the level may still be won in more moves).</summary>
    NotWithin,
    /// <summary>Every state was seen and none wins.</summary>
    Unsolvable,
    /// <summary>The state bound was hit first.</summary>
    Unknown,
}

public readonly record struct DepthResult(Reach Reach, int Moves);

/// <summary>
/// Whether a level can be won in at most a given number of moves, and in how few. Comparing a level
/// made without a piece with the level itself needs no more than that, and the shortest search skips
/// every state that cannot lead to a win within that many moves, which keeps it far smaller than a
/// full one.
/// </summary>
public static class ShortestWithin
{
    public static DepthResult Search(Level level, int maxDepth, int maxStates)
    {
        var r = FrostTemple.Rules.Solver.Search.Shortest(level, SearchLimits.States(maxStates), maxDepth);
        return r.Status switch
        {
            SolveStatus.Solved => new DepthResult(Reach.Won, r.Moves),
            SolveStatus.Unsolvable => new DepthResult(Reach.Unsolvable, -1),
            _ => new DepthResult(r.NoneWithin ? Reach.NotWithin : Reach.Unknown, -1),
        };
    }
}
