/*
 * Damages shipped level texts with a seeded random generator and checks that the game survives
 * each one. For every source level the test builds 32 variants with _Variant, loads them one after
 * another into the same TestGame and walks about with _PlayAFewMoves. It then gathers the errors
 * logged since that variant began, adds the validation result, and checks the messages and the
 * tiles. Totals of rejected and accepted variants are kept across all levels, so that the damage
 * is known to be neither too mild nor always fatal.
 */
using System.Text;

/// <summary>
/// Shipped levels broken in the ways a hand edit, a bad copy or a bad disk breaks a file: cut
/// short, two levels spliced, characters flipped, codes replaced, grown far past the grid. None
/// may throw while loading or in the first moves, every cell must still have a tile, and a text
/// that is rejected must say why in one short line.
/// </summary>
public class LevelTextFuzzTests
{
    // One level of each kind of piece: first steps, launchers, tile presses, peeking serpents,
    // a treasure tentacle, two explorers and squid heads.
    private static readonly string[] _SOURCE_LEVELS =
        { "01_01", "01_15", "02_24", "02_27", "03_01", "03_03", "01_21", "02_31", "04_01", "06_10" };

    private static readonly string[] _CODES =
    {
        ".", ":", "F", "D", "1", "2", "JU", "JR", "JD", "JL", "S1", "S4", "s1", "s4", "T1", "T4",
        "P1", "P2", "C", "DL", "DR", "t1", "t4", "EU", "ER", "FD", "FL", "PSU", "PSL", "SSR", "SSD",
        "SU", "SL", "TSU", "TSL", "SHB", "SHE",
        "Q", "p1", "f", " 1", "1 ", "\uFEFF1", "1\u200B", "\0", "SH", "TS", "PS", "JJ", "S5", "t0", "é",
    };

    private static readonly char[] _FLIPS = { '\0', '\uFEFF', '\u200B', '|', ',', '\r', '\n', ' ', 'x', '1', 'P', '\uD800', 'é', '\u007F' };

    private const int _VARIANTS_PER_LEVEL = 32;

    [Fact]
    public void Broken_shipped_levels_never_crash_the_game_and_every_rejected_one_says_why_in_one_line()
    {
        // The fixed seed lets a failing variant be reproduced by its name. All draws share this
        // one sequence, so adding or removing a draw, or reordering the levels, changes every
        // later variant.
        var random = new Random(1717);
        int rejected = 0, accepted = 0;
        foreach (string levelID in _SOURCE_LEVELS)
        {
            using var game = new TestGame();
            string original = _Shipped(game, levelID);
            // The draw may pick the same level again, in which case the splice joins two pieces of
            // one text.
            string other = _Shipped(game, _SOURCE_LEVELS[random.Next(_SOURCE_LEVELS.Length)]);
            for (int n = 0; n < _VARIANTS_PER_LEVEL; n++)
            {
                var (kind, text) = _Variant(random, original, other, n);
                string name = $"{levelID} variant {n} ({kind})";
                // The error list keeps growing over the variants of a level, so only the entries
                // after this count belong to the current one.
                int errorsBefore = game.errors.Count();
                try
                {
                    game.LoadLevelText(text);
                    _PlayAFewMoves(game);
                }
                catch (Exception e)
                {
                    Assert.Fail($"{name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
                var messages = game.errors.Skip(errorsBefore).ToList();
                var validation = game.grid.ValidateLevel();
                if (validation != LevelValidationResult.VALID) messages.Add(validation.ToString());
                // One logged error or a result other than VALID is enough to count as rejected.
                if (messages.Count > 0) rejected++; else accepted++;
                // The failure text is built even for a message that passes, so Math.Min keeps the
                // range valid for short ones. The cut at 300 matters when a message quotes a huge
                // cell.
                foreach (string message in messages)
                    Assert.True(message.Length <= 160 && !message.Contains('\n') && !message.Contains('\r'), $"{name}: the message is not one short line: {message[..Math.Min(message.Length, 300)]}");
                for (int x = 0; x < GridManager.MAX_GRID_X; x++)
                    for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
                        Assert.True(game.grid.HasTileAt(x, y), $"{name}: cell ({x}, {y}) has no tile");
            }
        }
        // The variants must really break levels, and not all of them beyond use.
        Assert.True(rejected > _SOURCE_LEVELS.Length * _VARIANTS_PER_LEVEL / 3, $"only {rejected} variants were rejected");
        Assert.True(accepted > 0, "every variant was rejected");
    }

    /// <summary>
    /// "01_15" becomes LevelPacks/Pack01/Level15, with the underscore at index 2 skipped. A missing
    /// level throws outside the try block, so it is not blamed on a variant.
    /// </summary>
    private static string _Shipped(TestGame game, string levelID)
        => game.world.resources.LoadText($"LevelPacks/Pack{levelID[..2]}/Level{levelID[3..]}")
           ?? throw new InvalidOperationException("no shipped level " + levelID);

    private static (string kind, string text) _Variant(Random random, string original, string other, int n)
    {
        // The kind follows from n, not from chance, so each level gets all of them. Cases 3 and 4
        // share a body, which gives code replacement 10 of the 32 variants.
        switch (n % 6)
        {
            case 0:
                // The length drawn runs from 0 to one less than the whole, so the text may be
                // empty but is never complete.
                return ("cut", original[..random.Next(original.Length)]);
            case 1:
                return ("spliced", original[..random.Next(original.Length)] + other[random.Next(other.Length)..]);
            case 2:
            {
                var text = new StringBuilder(original);
                for (int k = random.Next(1, 6); k > 0; k--) text[random.Next(text.Length)] = _FLIPS[random.Next(_FLIPS.Length)];
                return ("flipped", text.ToString());
            }
            case 3:
            case 4:
            {
                var lines = original.Split("\r\n");
                for (int k = random.Next(1, 4); k > 0; k--)
                {
                    int row = random.Next(lines.Length);
                    var cells = lines[row].Split('|');
                    // A row that closes with a separator splits into one extra empty piece, which
                    // is left out: "F|F|" gives three pieces and column 0 or 1. Math.Max covers a
                    // line without any separator.
                    int column = random.Next(Math.Max(1, cells.Length - 1));
                    var parts = cells[column].Split(',').ToList();
                    string code = _CODES[random.Next(_CODES.Length)];
                    // Half the time the tile code is replaced, otherwise the object code, which is
                    // added if the cell has none.
                    if (random.Next(2) == 0) parts[0] = code;
                    else if (parts.Count > 1) parts[1] = code;
                    else parts.Add(code);
                    cells[column] = string.Join(",", parts);
                    lines[row] = string.Join("|", cells);
                }
                return ("codes replaced", string.Join("\r\n", lines));
            }
            default:
            {
                var lines = original.Split("\r\n").ToList();
                switch (random.Next(3))
                {
                    case 0:
                        for (int k = random.Next(1, 40); k > 0; k--) lines.Insert(random.Next(lines.Count), lines[random.Next(lines.Count)]);
                        break;
                    case 1:
                        for (int i = 0; i < lines.Count; i++) lines[i] += string.Concat(Enumerable.Repeat("1,C|", random.Next(1, 30)));
                        break;
                    default:
                        // One row becomes a single cell with a tile code of at least 200,000
                        // characters and a player on it.
                        lines[random.Next(lines.Count)] = new string('F', 200_000 + random.Next(1000)) + ",P1|";
                        break;
                }
                return ("oversized", string.Join("\r\n", lines));
            }
        }
    }

    /// <summary>A short walk in every direction and a change of explorer, as a curious player would try first.</summary>
    private static void _PlayAFewMoves(TestGame game)
    {
        game.Step(0.5f);
        var flow = GameFlowManager.Instance;
        flow.PrepareForLevelStart();
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1), (-1, 0), (0, -1), (1, 0) })
        {
            // A broken level may not be ready for a move, so the step is skipped and the frames
            // still run.
            if (flow.canAcceptMove) flow.AttemptPlayerMove(dx, dy);
            game.Step(0.6f);
        }
        if (game.grid.activePlayersCount > 1) flow.ChangePlayer();
        game.Step(0.3f);
    }
}
