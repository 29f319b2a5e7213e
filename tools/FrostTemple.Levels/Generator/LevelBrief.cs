/*
 * Gives the generator its settings: how to carve and fill the board, the bands and features the
 * score aims for, and the limits of the climb. The properties are set only at creation, so
 * parallel attempts can share one brief, and a variation is made as a copy.
 */
using FrostTemple.Rules.Analysis;

namespace FrostTemple.Levels.Generator;

public enum Symmetry
{
    None,
    MirrorRows,
    Rotate,
}

/// <summary>What a generated level should contain and how hard it should be.</summary>
public sealed record LevelBrief
{
    public int Explorers { get; init; } = 1;
    public bool TwoDoorways { get; init; } = true;
    public int Collectables { get; init; } = 3;
    public int Walks { get; init; } = 4;
    public int WalkLength { get; init; } = 9;
    /// <summary>
    /// Weights rather than percentages: Weak 1 with Strong 0.2 makes 0.2 / 1.2, about 17 percent,
    /// strong tiles.
    /// </summary>
    public double Strong { get; init; }
    public double Permanent { get; init; }
    public double Weak { get; init; } = 1;
    /// <summary>
    /// Chance that an inner cell outside the floor becomes a wall instead of water.
    /// </summary>
    public double Walls { get; init; } = 0.25;
    public int Jumps { get; init; }
    public int Switches { get; init; }
    public int Platforms { get; init; }
    public int Traps { get; init; }
    public int Tentacles { get; init; }
    public bool Treasure { get; init; }
    public bool Squid { get; init; }
    public int Walkers { get; init; }
    public int Flyers { get; init; }
    public int TilePresses { get; init; }
    public int Peeking { get; init; }
    public bool Chessboard { get; init; }
    public Symmetry Symmetry { get; init; }
    public (int Min, int Max) Moves { get; init; } = (8, 20);
    public (double Min, double Max) Dead { get; init; } = (0, 1);
    public Features Required { get; init; }
    public int MaxStates { get; init; } = 400_000;
    public int Iterations { get; init; } = 250;
    public double Seconds { get; init; } = 25;
}
