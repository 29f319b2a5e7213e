namespace FrostTemple.Rules.Model;

/// <summary>Directions as indices 0 R (+1, 0), 1 L (-1, 0), 2 U (0, +1), 3 D (0, -1); actions add 4 X (change of explorer).</summary>
public static class Dir
{
    public const int R = 0, L = 1, U = 2, D = 3, ChangeExplorer = 4;
    public const int ActionCount = 5;
    public const string Letters = "RLUDX";

    public static readonly int[] Dx = { 1, -1, 0, 0 };
    public static readonly int[] Dy = { 0, 0, 1, -1 };

    public static int Opposite(int d) => d ^ 1;

    public static int FromLetter(char c) => Letters.IndexOf(c);

    public static int FromVector(int x, int y) => x > 0 ? R : x < 0 ? L : y > 0 ? U : D;
}
