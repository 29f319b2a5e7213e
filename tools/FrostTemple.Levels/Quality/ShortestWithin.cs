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
/// Breadth-first search that stops at a given depth: whether a level can be won in at most that many
/// moves. Comparing a level made without a piece with the level itself needs no more than that, and
/// stopping there keeps the search far smaller than a full one on a level the piece made easy.
/// </summary>
public static class ShortestWithin
{
    public static DepthResult Search(Level level, int maxDepth, int maxStates)
    {
        var store = new StateStore(1 << 12);
        var start = Canonical.Of(level, level.Start);
        store.Add(start, -1, 0, out _);
        if (start.Outcome == Outcome.Won) return new DepthResult(Reach.Won, 0);
        int actions = FrostTemple.Rules.Solver.Search.ActionCount(level);
        var successors = new Successors();
        int layerStart = 0, layerEnd = 1;
        for (int depth = 1; depth <= maxDepth; depth++)
        {
            for (int i = layerStart; i < layerEnd; i++)
            {
                if (store.Count > maxStates) return new DepthResult(Reach.Unknown, -1);
                successors.Generate(level, store[i], actions, store);
                for (int k = 0; k < successors.Count; k++)
                {
                    successors.AddTo(store, k, i, out bool added);
                    if (added && successors[k].Outcome == Outcome.Won) return new DepthResult(Reach.Won, depth);
                }
            }
            if (store.Count == layerEnd) return new DepthResult(Reach.Unsolvable, -1);
            layerStart = layerEnd;
            layerEnd = store.Count;
        }
        return new DepthResult(Reach.NotWithin, -1);
    }
}
