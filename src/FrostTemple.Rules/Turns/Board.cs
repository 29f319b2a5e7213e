using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

public enum Occupant : byte
{
    None,
    Explorer,
    Enemy,
    Monster,
    Projectile,
    Door,
}

/// <summary>Questions about cells that every rule asks: height, activity, holes and who stands there.</summary>
public static class Board
{
    /// <summary>Elevation: 1 for a raised switch platform, 0 for everything else.</summary>
    public static int Elevation(Level level, in State s, int cell) =>
        level.Kind[cell] == TileKind.SwitchPlatform && !s.Lowered(level.Variant[cell]) ? 1 : 0;

    public static bool Active(Level level, in State s, int cell)
    {
        int t = level.TileIndex[cell];
        return t >= 0 ? s.Uses(t) > 0 : !level.StaticInactive[cell];
    }

    /// <summary>A cell whose landing makes objects fall: a hole, or a crumbled multiple, jump or trap trigger tile.</summary>
    public static bool IsHole(Level level, in State s, int cell)
    {
        if (level.Kind[cell] == TileKind.Empty) return true;
        int t = level.TileIndex[cell];
        return t >= 0 && s.Uses(t) == 0;
    }

    public static bool AllCollected(Level level, in State s) => s.Taken == level.AllTaken;

    /// <summary>The exit door opens as the last collectable is picked up, so in a level without any it never opens.</summary>
    public static bool ExitOpen(Level level, in State s) => level.CollectableCount > 0 && AllCollected(level, s);

    /// <summary>The moving object standing on the cell, with its index in its own list.</summary>
    public static Occupant OccupantAt(Level level, in State s, int cell, out int index)
    {
        for (int e = 0; e < level.ExplorerCount; e++)
            if (s.ExplorerActive(e) && s.ExplorerCell(e) == cell) { index = e; return Occupant.Explorer; }
        for (int i = 0; i < level.EnemyCount; i++)
            if (s.EnemyCell(i) == cell) { index = i; return Occupant.Enemy; }
        if (!level.MayHoldFixedObject[cell]) { index = -1; return Occupant.None; }
        int m = level.MonsterAt[cell];
        if (m >= 0 && s.MonsterAlive(m)) { index = m; return Occupant.Monster; }
        int l = level.LauncherAt[cell];
        if (l >= 0 && !s.Fired(l)) { index = l; return Occupant.Projectile; }
        for (l = 0; l < level.LauncherCount; l++)
            if (s.Parked(l) && level.LauncherEnd[l] == cell) { index = l; return Occupant.Projectile; }
        byte door = level.DoorAt[cell];
        if (door == 1 || (door == 2 && !ExitOpen(level, s))) { index = 0; return Occupant.Door; }
        index = -1;
        return Occupant.None;
    }

    public static Occupant OccupantAt(Level level, in State s, int cell) => OccupantAt(level, s, cell, out _);

    /// <summary>Enemies of every kind hurt an explorer who bumps into them; so does a projectile.</summary>
    public static bool HurtsOnContact(Occupant o) => o is Occupant.Enemy or Occupant.Monster or Occupant.Projectile;

    public static int JumpEnd(int cell, int dir)
    {
        int x = Math.Clamp(Level.X(cell) + 2 * Dir.Dx[dir], 0, Level.Width - 1);
        int y = Math.Clamp(Level.Y(cell) + 2 * Dir.Dy[dir], 0, Level.Height - 1);
        return Level.CellOf(x, y);
    }
}
