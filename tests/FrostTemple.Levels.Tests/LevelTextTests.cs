/*
 * Covers reading a level from its text, writing it back, and the door cells that follow from where
 * the explorer starts. The helpers build a full board in which only row 5 varies, so each test
 * spells out just the cells it is about. Reading does not stop at unknown codes: they are
 * collected as problems, which the tests inspect beside the cells.
 */
using FrostTemple.Rules.Format;
using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Tests;

public class LevelTextTests
{
    /// <summary>
    /// One given cell and fourteen walls make the 15 cells of a row, each closed by a bar.
    /// </summary>
    private static string Row(string first) => first + "|" + string.Concat(Enumerable.Repeat(":|", 14));

    private static string Text(string separator, string row5)
    {
        // Index 5 is the middle of 11 rows, so the varied row is row 5 whichever end the rows are
        // counted from.
        var rows = Enumerable.Range(0, 11).Select(i => i == 5 ? row5 : Row(":")).ToArray();
        return string.Join(separator, rows);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    [InlineData("\r\n\r\n")]
    public void LineEndsAndBlankLinesReadTheSame(string separator)
    {
        var level = LevelText.Parse(Text(separator, "D|F,P1|1,C|" + string.Concat(Enumerable.Repeat(":|", 12))));
        Assert.Empty(level.Problems);
        Assert.Equal("F", level.Tile(1, 5));
        Assert.Equal("P1", level.Object(1, 5));
        Assert.Equal("C", level.Object(2, 5));
    }

    [Fact]
    public void EmptyCellsAreSkippedAndExtraElementsIgnored()
    {
        // The empty cell between the two bars takes up no column: "1," lands on column 1 and
        // "2,C,EL" on column 2. That is why twelve walls still fill the row to 15.
        var level = LevelText.Parse(Text("\r\n", "D||1,|2,C,EL|" + string.Concat(Enumerable.Repeat(":|", 12))));
        Assert.Equal("1", level.Tile(1, 5));
        // A comma with nothing after it gives no object, and in the next cell the third element is
        // dropped.
        Assert.Null(level.Object(1, 5));
        Assert.Equal("2", level.Tile(2, 5));
        Assert.Equal("C", level.Object(2, 5));
    }

    [Fact]
    public void UnknownCodesAreReportedAndTheCellStaysWithoutThem()
    {
        var level = LevelText.Parse(Text("\r\n", "D|Q|F,ZZ|" + string.Concat(Enumerable.Repeat(":|", 12))));
        Assert.Contains("Tile data not recognized: Q.", level.Problems);
        Assert.Contains("TileObject data not recognized: ZZ.", level.Problems);
        Assert.Null(level.Object(2, 5));
    }

    [Fact]
    public void WrittenTextHasElevenLinesOfFifteenCellsAndReadsBackTheSame()
    {
        string original = Text("\n", "D|F,P1|JR|S1|s1,EL|T2|2,C|" + string.Concat(Enumerable.Repeat(":|", 8)));
        var level = LevelText.Parse(original);
        string written = level.Write();
        Assert.False(written.EndsWith("\n"));
        // The input used bare line feeds, yet the written text is split at carriage return plus
        // line feed: writing has one line end of its own, whatever was read.
        string[] lines = written.Split("\r\n");
        Assert.Equal(11, lines.Length);
        Assert.All(lines, l => Assert.Equal(15, l.Count(c => c == '|')));
        Assert.All(lines, l => Assert.EndsWith("|", l));
        // Written text is compared with its own second writing, since the original has other line
        // ends.
        Assert.Equal(written, LevelText.Parse(written).Write());
        Assert.Equal("s1", LevelText.Parse(written).Tile(4, 5));
        Assert.Equal("EL", LevelText.Parse(written).Object(4, 5));
    }

    [Fact]
    public void ExplorerOnTheEntranceKeepsTheEntranceDoorAwayAndAnotherLevelGetsOne()
    {
        // The single doorway at (0, 5) gets a door onto (1, 5) when the explorer starts away from
        // it, and none when the explorer starts on it.
        var withDoor = Level.Parse(Text("\r\n", "D|F|F,P1|" + string.Concat(Enumerable.Repeat(":|", 12))));
        Assert.Equal(new[] { Level.CellOf(1, 5) }, withDoor.DoorCells);
        var onDoorway = Level.Parse(Text("\r\n", "D,P1|F|F|" + string.Concat(Enumerable.Repeat(":|", 12))));
        Assert.Empty(onDoorway.DoorCells);
    }
}
