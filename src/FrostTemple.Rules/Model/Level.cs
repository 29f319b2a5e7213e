/*
 * Turns a LevelText into flat per-cell and per-object arrays that rule code can index directly,
 * and gathers what it finds wrong in Problems instead of stopping. The constructor fixes the
 * order: neighbours, tiles, objects with doors, Freeze, the fixed-object map and last the start
 * state. Door placement reads Kind and Next, so it needs the first two steps. The builders append
 * to private lists, and Freeze copies these to the public arrays of the same name. An object's
 * position in its list is its index in those arrays and in the bit fields of State.
 */
using FrostTemple.Rules.Format;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Rules.Model;

/// <summary>
/// The fixed part of a level, compiled from its text for fast rule evaluation: tiles, where each
/// object starts, which cells hold fixed objects, and the start state of an attempt.
/// Cells are numbered y × 15 + x.
/// </summary>
public sealed class Level
{
    /// <summary>
    /// The 165 cells number 0 to 164, so a cell fits in the eight bits State gives it and never
    /// equals State.Gone, 255.
    /// </summary>
    public const int Width = 15, Height = 11, CellCount = Width * Height;
    /// <summary>
    /// Cell 75, at (0, 5); PlaceDoors puts a door here unless an object other than a collectable
    /// starts on it.
    /// </summary>
    public const int EntranceCell = 5 * Width + 0;
    public const int ExitDoorwayCell = 5 * Width + 14;

    public string Name { get; }
    public LevelText Text { get; }
    public List<string> Problems { get; } = new();

    public readonly TileKind[] Kind = new TileKind[CellCount];
    /// <summary>Switch or trap variant 1..4 of the cell's tile.</summary>
    public readonly byte[] Variant = new byte[CellCount];
    /// <summary>
    /// Set for jump tiles only; elsewhere it stays 0, which also means right, so check Kind first.
    /// </summary>
    public readonly byte[] JumpDir = new byte[CellCount];
    /// <summary>Index of the cell's crumbling tile in the state, or -1.</summary>
    public readonly short[] TileIndex = new short[CellCount];
    /// <summary>
    /// 1 or 2 for crumbling tiles, 0 for the rest.
    /// </summary>
    public readonly byte[] StartUses = new byte[CellCount];
    /// <summary>Tiles that are not crumbling tiles but were crushed by a tile press before play.</summary>
    public readonly bool[] StaticInactive = new bool[CellCount];
    public readonly string[] TileCode = new string[CellCount];
    /// <summary>Neighbour cell in each direction, or -1 outside the grid: index cell × 4 + direction.</summary>
    public readonly short[] Next = new short[CellCount * 4];

    /// <summary>
    /// Also the next free tile index: AddCrumbling hands them out from the bottom row up, left to
    /// right.
    /// </summary>
    public int TileCount;

    public readonly sbyte[] CollectableAt = new sbyte[CellCount];
    private readonly List<int> _CollectableCell = new();
    public int[] CollectableCell = Array.Empty<int>();
    /// <summary>For each collectable, the treasure tentacle that hides it, or -1.</summary>
    private readonly List<int> _CollectableMonster = new();
    public int[] CollectableMonster = Array.Empty<int>();
    /// <summary>
    /// One bit per collectable in the layout of State.Taken: three collectables give 0b111, none
    /// gives 0.
    /// </summary>
    public ulong AllTaken;

    /// <summary>
    /// 1 for P1, 2 for P2. Explorers are indexed in reading order, so index 0 is P2 when that one
    /// stands higher up.
    /// </summary>
    private readonly List<int> _ExplorerSlot = new();
    public int[] ExplorerSlot = Array.Empty<int>();
    private readonly List<int> _ExplorerStart = new();
    public int[] ExplorerStart = Array.Empty<int>();

    private readonly List<bool> _EnemyFlying = new();
    public bool[] EnemyFlying = Array.Empty<bool>();
    private readonly List<int> _EnemyFacing = new();
    public int[] EnemyFacing = Array.Empty<int>();
    private readonly List<int> _EnemyStart = new();
    public int[] EnemyStart = Array.Empty<int>();

    private readonly List<MonsterKind> _MonsterKinds = new();
    public MonsterKind[] MonsterKinds = Array.Empty<MonsterKind>();
    private readonly List<int[]> _MonsterCells = new();
    /// <summary>
    /// A squid head may cover up to four cells, its base first; the other kinds have one.
    /// </summary>
    public int[][] MonsterCells = Array.Empty<int[]>();
    private readonly List<int> _MonsterFacing = new();
    public int[] MonsterFacing = Array.Empty<int>();
    public readonly sbyte[] MonsterAt = new sbyte[CellCount];

    private readonly List<int> _LauncherCell = new();
    public int[] LauncherCell = Array.Empty<int>();
    private readonly List<int> _LauncherVariant = new();
    public int[] LauncherVariant = Array.Empty<int>();
    private readonly List<int> _LauncherDir = new();
    public int[] LauncherDir = Array.Empty<int>();
    /// <summary>Last cell of the launcher's row in its direction, where an unblocked projectile ends.</summary>
    private readonly List<int> _LauncherEnd = new();
    public int[] LauncherEnd = Array.Empty<int>();
    public readonly sbyte[] LauncherAt = new sbyte[CellCount];

    public readonly List<(int Cell, int Facing)> TilePresses = new();

    /// <summary>0 none, 1 a door that stays closed, 2 the exit door, which opens when everything is collected.</summary>
    public readonly byte[] DoorAt = new byte[CellCount];
    private readonly List<int> _DoorCells = new();
    public int[] DoorCells = Array.Empty<int>();
    private readonly List<int> _DoorwayCells = new();
    public int[] DoorwayCells = Array.Empty<int>();
    /// <summary>
    /// Stays -1 when the level has no doorway.
    /// </summary>
    public int ExitCell = -1;

    /// <summary>
    /// Five lists let variants 1 to 4 index directly; list 0 stays empty.
    /// </summary>
    public readonly List<int>[] SwitchTriggers = { new(), new(), new(), new(), new() };
    public readonly List<int>[] SwitchPlatforms = { new(), new(), new(), new(), new() };

    public State Start;

    /// <summary>Cells where a fixed enemy, a loaded or parked projectile or a door can stand: the only cells worth a closer look.</summary>
    public readonly bool[] MayHoldFixedObject = new bool[CellCount];

    public int ExplorerCount;
    public int EnemyCount;
    public int MonsterCount;
    public int LauncherCount;
    public int CollectableCount;

    /// <summary>
    /// Cell (14, 5) is 5 × 15 + 14 = 89, and X and Y undo it: 89 % 15 = 14, 89 / 15 = 5.
    /// Coordinates outside the grid are not checked.
    /// </summary>
    public static int CellOf(int x, int y) => y * Width + x;
    public static int X(int cell) => cell % Width;
    public static int Y(int cell) => cell / Width;

    public static Level Load(string path) => new(Path.GetFileNameWithoutExtension(path), LevelText.Load(path));

    public static Level Parse(string text, string name = "level") => new(name, LevelText.Parse(text));

    public Level(string name, LevelText text)
    {
        Name = name;
        Text = text;
        Problems.AddRange(text.Problems);
        // 0 is a valid index, so -1 has to mark the unused cells before the builders run.
        Array.Fill(TileIndex, (short)-1);
        Array.Fill(CollectableAt, (sbyte)-1);
        Array.Fill(MonsterAt, (sbyte)-1);
        Array.Fill(LauncherAt, (sbyte)-1);
        BuildNeighbours();
        BuildTiles();
        BuildObjects();
        Freeze();
        // Launcher ends count too, because a projectile can come to rest there, on a cell that may
        // hold nothing at the start.
        for (int c = 0; c < CellCount; c++)
            MayHoldFixedObject[c] = MonsterAt[c] >= 0 || LauncherAt[c] >= 0 || DoorAt[c] != 0 || _LauncherEnd.Contains(c);
        // Runs last because it is handed the level itself, whose arrays and counts must be
        // complete by then.
        Start = LevelStart.Build(this);
    }

    /// <summary>
    /// Has to run after the last Add: the arrays are copies, so a later change to a list would not
    /// reach them. The counts come from the arrays.
    /// </summary>
    private void Freeze()
    {
        CollectableCell = _CollectableCell.ToArray();
        CollectableMonster = _CollectableMonster.ToArray();
        ExplorerSlot = _ExplorerSlot.ToArray();
        ExplorerStart = _ExplorerStart.ToArray();
        EnemyFlying = _EnemyFlying.ToArray();
        EnemyFacing = _EnemyFacing.ToArray();
        EnemyStart = _EnemyStart.ToArray();
        MonsterKinds = _MonsterKinds.ToArray();
        MonsterCells = _MonsterCells.ToArray();
        MonsterFacing = _MonsterFacing.ToArray();
        LauncherCell = _LauncherCell.ToArray();
        LauncherVariant = _LauncherVariant.ToArray();
        LauncherDir = _LauncherDir.ToArray();
        LauncherEnd = _LauncherEnd.ToArray();
        DoorCells = _DoorCells.ToArray();
        DoorwayCells = _DoorwayCells.ToArray();
        ExplorerCount = ExplorerStart.Length;
        EnemyCount = EnemyStart.Length;
        MonsterCount = MonsterKinds.Length;
        LauncherCount = LauncherCell.Length;
        CollectableCount = CollectableCell.Length;
    }

    private void BuildNeighbours()
    {
        for (int c = 0; c < CellCount; c++)
            for (int d = 0; d < 4; d++)
            {
                int x = X(c) + Dir.Dx[d], y = Y(c) + Dir.Dy[d];
                // Testing x and y apart stops a step from wrapping to another row: right of cell
                // 14, at (14, 0), is -1 and not cell 15, which is (0, 1).
                Next[c * 4 + d] = (short)(x >= 0 && x < Width && y >= 0 && y < Height ? CellOf(x, y) : -1);
            }
    }

    private void BuildTiles()
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int c = CellOf(x, y);
                // A cell without a tile code is built as an empty tile, so each cell gets a Kind
                // and a TileCode.
                string code = Text.Tiles[x, y] ?? Codes.Empty;
                TileCode[c] = code;
                switch (code)
                {
                    case ".": Kind[c] = TileKind.Empty; break;
                    case ":": Kind[c] = TileKind.Obstacle; break;
                    case "F": Kind[c] = TileKind.Permanent; break;
                    case "D": Kind[c] = TileKind.Doorway; _DoorwayCells.Add(c); break;
                    case "1": AddCrumbling(c, TileKind.Multiple, 1); break;
                    case "2": AddCrumbling(c, TileKind.Multiple, 2); break;
                    case "JU" or "JR" or "JD" or "JL":
                        AddCrumbling(c, TileKind.Jump, 1);
                        JumpDir[c] = (byte)Codes.DirectionOf(code[1]);
                        break;
                    default:
                        // Of the codes Codes.IsTile accepts, only S, s and T with a digit get
                        // here: for s3 the digit gives variant 3 and the lower case a platform.
                        Variant[c] = (byte)(code[1] - '0');
                        if (code[0] == 'S') { Kind[c] = TileKind.SwitchTrigger; SwitchTriggers[Variant[c]].Add(c); }
                        else if (code[0] == 's') { Kind[c] = TileKind.SwitchPlatform; SwitchPlatforms[Variant[c]].Add(c); }
                        else AddCrumbling(c, TileKind.TrapTrigger, 1);
                        break;
                }
            }
        // Reading order is top row first: the doorway list follows it.
        _DoorwayCells.Sort((a, b) => Y(a) != Y(b) ? Y(b).CompareTo(Y(a)) : X(a).CompareTo(X(b)));
        // The last doorway in that order lies in the lowest row, furthest right: of (7, 9), (0, 5)
        // and (14, 5) it is (14, 5).
        if (_DoorwayCells.Count > 0) ExitCell = _DoorwayCells[^1];
        else Problems.Add("no doorway");
    }

    private void AddCrumbling(int c, TileKind kind, int uses)
    {
        Kind[c] = kind;
        StartUses[c] = (byte)uses;
        // State has two bits for each of 128 tiles. A tile beyond that keeps its Kind and
        // StartUses, but its TileIndex stays -1, so its uses have no place in the state.
        if (TileCount >= State.MaxTiles) { Problems.Add("too many crumbling tiles"); return; }
        TileIndex[c] = (short)TileCount++;
    }

    private void BuildObjects()
    {
        var doors = new List<(int Cell, int Facing)>();
        var squidBases = new List<int>();
        var squidParts = new Dictionary<int, bool>();
        // Top row first, left to right: this order sets the index of each explorer, walking or
        // flying enemy, launcher and collectable.
        for (int y = Height - 1; y >= 0; y--)
            for (int x = 0; x < Width; x++)
            {
                string? code = Text.Objects[x, y];
                if (code == null) continue;
                int c = CellOf(x, y);
                switch (code)
                {
                    case "P1" or "P2":
                        _ExplorerSlot.Add(code[1] - '0');
                        _ExplorerStart.Add(c);
                        break;
                    case "C":
                        AddCollectable(c, -1);
                        break;
                    case "DL": doors.Add((c, Dir.L)); break;
                    case "DR": doors.Add((c, Dir.R)); break;
                    case "t1" or "t2" or "t3" or "t4":
                        // Taken before the Add, so the count is the index the launcher is about to
                        // get.
                        LauncherAt[c] = (sbyte)_LauncherCell.Count;
                        _LauncherCell.Add(c);
                        _LauncherVariant.Add(code[1] - '0');
                        // Only a launcher in column 1 shoots right, ending at column 14; in any
                        // other column it shoots left and ends at column 0.
                        _LauncherDir.Add(x == 1 ? Dir.R : Dir.L);
                        _LauncherEnd.Add(x == 1 ? CellOf(Width - 1, y) : CellOf(0, y));
                        break;
                    // An extension is read before the base that may claim it, so the parts are
                    // only collected here and joined after the loop.
                    case "SHB": squidBases.Add(c); squidParts[c] = true; break;
                    case "SHE": squidParts[c] = false; break;
                    default:
                        // The last letter is the facing. The prefixes PS, SS and TS are tested
                        // before the final else, which takes what is left: SU, SR, SD and SL.
                        int facing = Codes.DirectionOf(code[^1]);
                        if (code[0] == 'E' || code[0] == 'F')
                        {
                            _EnemyFlying.Add(code[0] == 'F');
                            _EnemyFacing.Add(facing);
                            _EnemyStart.Add(c);
                        }
                        else if (code.StartsWith("PS")) TilePresses.Add((c, facing));
                        else if (code.StartsWith("SS")) AddMonster(MonsterKind.Peeking, facing, c);
                        else if (code.StartsWith("TS")) AddCollectable(c, AddMonster(MonsterKind.TreasureTentacle, facing, c));
                        else AddMonster(MonsterKind.Tentacle, facing, c);
                        break;
                }
            }
        // A squid head base takes the extensions to its left, upper left and above; an extension without a base stands alone.
        foreach (int b in squidBases)
        {
            var cells = new List<int> { b };
            foreach (var (dx, dy) in new[] { (-1, 0), (-1, 1), (0, 1) })
            {
                int x = X(b) + dx, y = Y(b) + dy;
                // The offsets go only left and up, so the right and bottom edges need no test.
                if (x < 0 || y >= Height) continue;
                int e = CellOf(x, y);
                // Removing a claimed extension keeps a second base from taking it too; the base
                // read first wins. For a base at (5, 4) the candidates are (4, 4), (4, 5) and (5,
                // 5).
                if (squidParts.TryGetValue(e, out bool isBase) && !isBase) { cells.Add(e); squidParts.Remove(e); }
            }
            squidParts.Remove(b);
            AddMonster(MonsterKind.SquidHead, Dir.D, cells.ToArray());
        }
        foreach (var (cell, isBase) in squidParts)
            if (!isBase) AddMonster(MonsterKind.SquidHead, Dir.D, cell);

        // Going over a limit only adds a problem; the lists keep the extra entries and the
        // constructor goes on.
        if (_EnemyStart.Count > State.MaxEnemies) Problems.Add("too many walking and flying enemies");
        if (_MonsterKinds.Count > State.MaxMonsters) Problems.Add("too many fixed enemies");
        if (_LauncherCell.Count > State.MaxLaunchers) Problems.Add("too many trap launchers");
        if (_CollectableCell.Count > State.MaxCollectables) Problems.Add("too many collectables");
        if (_ExplorerStart.Count > State.MaxExplorers) Problems.Add("too many explorers");
        // A shift count of 64 wraps to 0 for ulong, so 1UL << 64 would give 1 and the mask 0; 64
        // collectables need the full value set directly.
        AllTaken = _CollectableCell.Count >= 64 ? ulong.MaxValue : (1UL << _CollectableCell.Count) - 1;
        PlaceDoors(doors);
    }

    /// <summary>
    /// The monster is the index of the treasure tentacle on the cell, or -1 for a collectable that
    /// lies open.
    /// </summary>
    private void AddCollectable(int cell, int monster)
    {
        CollectableAt[cell] = (sbyte)_CollectableCell.Count;
        _CollectableCell.Add(cell);
        _CollectableMonster.Add(monster);
    }

    /// <summary>
    /// Each covered cell maps to the same index, which is also returned so that a treasure can be
    /// tied to its tentacle.
    /// </summary>
    private int AddMonster(MonsterKind kind, int facing, params int[] cells)
    {
        int m = _MonsterKinds.Count;
        _MonsterKinds.Add(kind);
        _MonsterCells.Add(cells);
        _MonsterFacing.Add(facing);
        foreach (int c in cells) MonsterAt[c] = (sbyte)m;
        return m;
    }

    /// <summary>Whether some object that moves or stands (not a collectable) starts on the cell.</summary>
    public bool HasStandingObjectAtStart(int cell)
    {
        // Reads the text rather than the maps, so doors that PlaceDoors adds or moves do not count
        // here.
        string? code = Text.Objects[X(cell), Y(cell)];
        return code != null && code != "C";
    }

    private void PlaceDoors(List<(int Cell, int Facing)> doors)
    {
        // The entrance door needs no doorway tile, unlike the exit door. The exit door is added
        // last, because the last entry gets code 2 below.
        if (!HasStandingObjectAtStart(EntranceCell)) doors.Add((EntranceCell, Dir.L));
        if (Kind[ExitDoorwayCell] == TileKind.Doorway && !HasStandingObjectAtStart(ExitDoorwayCell)) doors.Add((ExitDoorwayCell, Dir.R));
        for (int i = 0; i < doors.Count; i++)
        {
            var (cell, facing) = doors[i];
            // A door on any other kind of tile stays where it is.
            if (Kind[cell] == TileKind.Doorway)
            {
                // Closing moves the door off its doorway, onto the cell in front of it.
                int front = Next[cell * 4 + Dir.Opposite(facing)];
                // A door facing left on (0, 5) moves right to (1, 5). If the front cell is off the
                // grid, an obstacle, a switch platform or the start of a standing object, the door
                // stays on its doorway and a problem is noted.
                if (front >= 0 && Kind[front] != TileKind.Obstacle && Kind[front] != TileKind.SwitchPlatform && !HasStandingObjectAtStart(front))
                    cell = front;
                else
                    Problems.Add($"the door on ({X(cell)}, {Y(cell)}) cannot close");
            }
            // The cell is by now the closed position, so the list and DoorAt both tell where the
            // door stands.
            _DoorCells.Add(cell);
            DoorAt[cell] = (byte)(i == doors.Count - 1 ? 2 : 1);
        }
    }

    public readonly record struct Cell(int X, int Y);
}
