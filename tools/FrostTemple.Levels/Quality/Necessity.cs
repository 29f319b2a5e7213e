using FrostTemple.Rules.Format;
using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Quality;

public enum PieceVerdict
{
    /// <summary>Without the piece the level is lost, longer or shorter: the piece shapes the solution.</summary>
    Needed,
    /// <summary>Without the piece the level is won in just as many moves.</summary>
    Idle,
    /// <summary>The search without the piece hit its bound.</summary>
    Unproven,
}

public sealed record PieceResult(string Name, PieceVerdict Verdict, string Without);

/// <summary>
/// Whether every piece of a level is needed. Each piece is taken away in turn (<see cref="Pieces"/>)
/// and the level searched again: a piece is needed when the level without it cannot be won in the
/// same number of moves. Helpers (a jump, a switch, a trap) show it by the level getting longer or
/// unwinnable; obstacles (crumbling tiles, enemies) by the level getting shorter, since taking an
/// obstacle away can only open routes: weak ice is needed where its breaking forces a longer way
/// round than permanent floor would. An explorer is needed only when the other cannot win alone.
/// </summary>
public static class Necessity
{
    public static List<PieceResult> Check(LevelText text, int moves, int maxStates)
    {
        var results = new List<PieceResult>();
        foreach (var piece in Pieces.Of(text))
        {
            var r = Search(piece.Without, piece, moves, maxStates);
            if (piece.OrWithout != null && r.Reach == Reach.Won && r.Moves == moves) r = Search(piece.OrWithout, piece, moves, maxStates);
            var verdict = r.Reach switch
            {
                Reach.Unknown => PieceVerdict.Unproven,
                Reach.Unsolvable => PieceVerdict.Needed,
                _ when piece.MustBeUnsolvable => PieceVerdict.Idle,
                Reach.Won when r.Moves == moves => PieceVerdict.Idle,
                _ => PieceVerdict.Needed,
            };
            string what = r.Reach switch
            {
                Reach.Won => $"{r.Moves} moves",
                Reach.NotWithin => $"more than {moves} moves",
                Reach.Unsolvable => "unsolvable",
                _ => "unknown",
            };
            results.Add(new PieceResult(piece.Name, verdict, what));
        }
        return results;
    }

    private static DepthResult Search(LevelText without, Piece piece, int moves, int maxStates) =>
        ShortestWithin.Search(new Level("without " + piece.Name, without), piece.MustBeUnsolvable ? int.MaxValue : moves, maxStates);
}
