using FrostTemple.Rules.Format;

namespace FrostTemple.Levels.Quality;

/// <summary>
/// One piece of a level that the necessity check takes away, with the level text made without it.
/// Pieces the level needs to let the explorer through (jump tiles, switch circuits, traps, the other
/// explorer) and pieces that stand in the way (crumbling tiles, enemies, tentacles) are both taken
/// away the same way: tiles become plain permanent floor, objects are removed.
/// Strong tiles are taken away twice, made permanent and made weak: their second use matters as
/// much as their wearing out.
/// </summary>
public sealed record Piece(string Name, LevelText Without, bool MustBeUnsolvable = false)
{
    /// <summary>A second way of taking the piece away; the piece is needed when either changes the level.</summary>
    public LevelText? OrWithout { get; init; }
}

public static class Pieces
{
    /// <summary>
    /// Every piece of the level worth checking, in a fixed order: weak, strong and jump tiles as a
    /// kind each, each switch circuit and trap variant, each walking, flying and tile-press enemy and
    /// tentacle on its own, the squid head, the treasure tentacle (its treasure left lying in the
    /// open) and, with two explorers, each explorer. Peeking enemies never touch the explorer, so
    /// they are scenery and not checked.
    /// </summary>
    public static List<Piece> Of(LevelText text)
    {
        var pieces = new List<Piece>();
        AddTiles(pieces, text, "weak", code => code == Codes.Weak);
        AddTiles(pieces, text, "strong", code => code == Codes.Strong);
        if (pieces.Count > 0 && pieces[^1].Name == "strong")
            pieces[^1] = pieces[^1] with { OrWithout = Edit(text, (t, o) => (t == Codes.Strong && o?.StartsWith("PS") != true ? Codes.Weak : t, o)) };
        AddTiles(pieces, text, "jump", code => code is "JU" or "JR" or "JD" or "JL");
        for (int v = 1; v <= 4; v++)
        {
            string trigger = $"S{v}", platform = $"s{v}";
            AddTiles(pieces, text, $"switch {v}", code => code == trigger || code == platform);
        }
        for (int v = 1; v <= 4; v++)
        {
            string trigger = $"T{v}", launcher = $"t{v}";
            if (!Any(text, (t, o) => t == trigger || o == launcher)) continue;
            var without = Edit(text, (t, o) => (t == trigger ? Codes.Permanent : t, o == launcher ? null : o));
            pieces.Add(new Piece($"trap {v}", without));
        }
        for (int y = LevelText.Height - 1; y >= 0; y--)
            for (int x = 0; x < LevelText.Width; x++)
            {
                string? code = text.Objects[x, y];
                string? kind = code switch
                {
                    null => null,
                    ['E', _] => "walker",
                    ['F', _] => "flyer",
                    ['P', 'S', _] => "press",
                    ['S', 'U' or 'R' or 'D' or 'L'] => "tentacle",
                    _ => null,
                };
                if (kind == null) continue;
                var without = text.Clone();
                without.Objects[x, y] = null;
                pieces.Add(new Piece($"{kind} ({x},{y})", without));
            }
        if (Any(text, (_, o) => o is "SHB" or "SHE"))
            pieces.Add(new Piece("squid", Edit(text, (t, o) => (t, o is "SHB" or "SHE" ? null : o))));
        if (Any(text, (_, o) => o is "TSU" or "TSL"))
            pieces.Add(new Piece("treasure tentacle", Edit(text, (t, o) => (t, o is "TSU" or "TSL" ? "C" : o))));
        if (Any(text, (_, o) => o == "P1") && Any(text, (_, o) => o == "P2"))
        {
            // The explorer left alone always takes the first slot, as a one-explorer level has it.
            pieces.Add(new Piece("explorer 1", Edit(text, (t, o) => (t, o switch { "P1" => null, "P2" => "P1", _ => o })), true));
            pieces.Add(new Piece("explorer 2", Edit(text, (t, o) => (t, o == "P2" ? null : o)), true));
        }
        return pieces;
    }

    private static void AddTiles(List<Piece> pieces, LevelText text, string name, Func<string, bool> matches)
    {
        // A tile press crushes the tile it stands on before play: that tile belongs to the press.
        bool Takes(string? tile, string? obj) => tile != null && matches(tile) && obj?.StartsWith("PS") != true;
        if (!Any(text, Takes)) return;
        pieces.Add(new Piece(name, Edit(text, (t, o) => (Takes(t, o) ? Codes.Permanent : t, o))));
    }

    private static bool Any(LevelText text, Func<string?, string?, bool> test)
    {
        for (int y = 0; y < LevelText.Height; y++)
            for (int x = 0; x < LevelText.Width; x++)
                if (test(text.Tiles[x, y], text.Objects[x, y])) return true;
        return false;
    }

    private static LevelText Edit(LevelText text, Func<string?, string?, (string?, string?)> change)
    {
        var copy = text.Clone();
        for (int y = 0; y < LevelText.Height; y++)
            for (int x = 0; x < LevelText.Width; x++)
                (copy.Tiles[x, y], copy.Objects[x, y]) = change(text.Tiles[x, y], text.Objects[x, y]);
        return copy;
    }
}
