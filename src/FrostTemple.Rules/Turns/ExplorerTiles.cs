using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

internal enum Landing : byte
{
    Stands,
    Falls,
    EntersDoorway,
    Catapulted,
}

/// <summary>What the tiles do to an explorer who leaves or lands on them.</summary>
internal static class ExplorerTiles
{
    /// <summary>Leaving a tile (not in mid-jump): crumbling tiles spend a use, a trap trigger arms its launchers, a switch trigger lets go.</summary>
    public static void Leave(Level level, ref State s, int explorer, int cell, ref MoveReport report, ref TurnEvents ev)
    {
        switch (level.Kind[cell])
        {
            case TileKind.Multiple or TileKind.Jump or TileKind.TrapTrigger:
                int t = level.TileIndex[cell];
                int uses = s.Uses(t);
                if (uses == 0) return;
                s.SetUses(t, uses - 1);
                if (uses == 1) ev.TilesCrumbled++;
                if (level.Kind[cell] == TileKind.Jump) ev.JumpsUsed++;
                if (level.Kind[cell] == TileKind.TrapTrigger) report.ActivatedTrap = level.Variant[cell];
                return;
            case TileKind.SwitchTrigger:
                Switches.Release(level, ref s, level.Variant[cell], explorer, ref ev);
                return;
        }
    }

    /// <summary>Landing at the end of a move, or again on the tile it bumped back to.</summary>
    public static Landing Land(Level level, ref State s, int explorer, int cell, ref MoveReport report, ref TurnEvents ev)
    {
        if (Board.IsHole(level, s, cell)) return Landing.Falls;
        switch (level.Kind[cell])
        {
            case TileKind.Doorway:
                s.SetExplorerActive(explorer, false);
                s.SetExplorerExited(explorer, true);
                report.DoorwayReached = true;
                Collect(level, ref s, cell, ref ev);
                return Landing.EntersDoorway;
            case TileKind.Jump:
                return Landing.Catapulted;
            case TileKind.SwitchTrigger:
                report.ActivatedSwitch = level.Variant[cell];
                ev.SwitchPresses++;
                break;
        }
        Collect(level, ref s, cell, ref ev);
        return Landing.Stands;
    }

    /// <summary>The explorer takes the collectable of the tile it ends a move on (a treasure only once its tentacle is gone).</summary>
    public static void Collect(Level level, ref State s, int cell, ref TurnEvents ev)
    {
        int c = level.CollectableAt[cell];
        if (c < 0 || s.IsTaken(c)) return;
        int guard = level.CollectableMonster[c];
        if (guard >= 0 && s.MonsterAlive(guard)) return;
        s.Take(c);
        ev.Collected++;
    }
}
