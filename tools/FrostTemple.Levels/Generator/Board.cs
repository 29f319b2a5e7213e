/*
 * Holds the 15 by 11 board that the generator edits, as text codes that turn into a LevelText for
 * parsing and saving. Frame lays the fixed border, the generator fills the inner area from (2, 2)
 * to (12, 8), and ToText and FromText convert cell by cell.
 */
using FrostTemple.Rules.Format;

namespace FrostTemple.Levels.Generator;

/// <summary>A level under construction: tile and object codes per cell, with the fixed frame of walls and doorways.</summary>
public sealed class Draft
{
    public const int MinX = 2, MaxX = 12, MinY = 2, MaxY = 8;
    public readonly string[,] Tile = new string[15, 11];
    public readonly string?[,] Obj = new string?[15, 11];

    public static Draft Frame(bool twoDoorways)
    {
        var d = new Draft();
        for (int x = 0; x < 15; x++)
            for (int y = 0; y < 11; y++)
                d.Tile[x, y] = ":";
        for (int x = MinX; x <= MaxX; x++)
            for (int y = MinY; y <= MaxY; y++)
                d.Tile[x, y] = ".";
        d.Tile[0, 5] = "D";
        d.Tile[1, 5] = "F";
        d.Tile[2, 5] = "F";
        if (twoDoorways)
        {
            d.Tile[14, 5] = "D";
            d.Tile[13, 5] = "F";
        }
        return d;
    }

    public static bool Inner(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    /// <summary>
    /// Jump, switch and trap codes count as floor too; the doorway steps at (1, 5) and (13, 5) do
    /// not, as they lie outside the inner area.
    /// </summary>
    public bool IsFloor(int x, int y) => Inner(x, y) && Tile[x, y] is not "." and not ":";

    /// <summary>
    /// Strings cannot change, so copying the two arrays is enough to mutate the copy and keep the
    /// best draft intact.
    /// </summary>
    public Draft Clone()
    {
        var d = new Draft();
        Array.Copy(Tile, d.Tile, Tile.Length);
        Array.Copy(Obj, d.Obj, Obj.Length);
        return d;
    }

    public LevelText ToText()
    {
        var t = new LevelText();
        for (int x = 0; x < 15; x++)
            for (int y = 0; y < 11; y++)
            {
                t.Tiles[x, y] = Tile[x, y];
                t.Objects[x, y] = Obj[x, y];
            }
        return t;
    }

    public static Draft FromText(LevelText text)
    {
        var d = new Draft();
        for (int x = 0; x < 15; x++)
            for (int y = 0; y < 11; y++)
            {
                d.Tile[x, y] = text.Tiles[x, y] ?? ".";
                d.Obj[x, y] = text.Objects[x, y];
            }
        return d;
    }
}
