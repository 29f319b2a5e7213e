using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>
/// Launchers of a released trap trigger's variant fire once each. A projectile flies along its row over
/// holes until it meets an obstacle, a height step or a standing object; it kills an explorer or an enemy
/// there (a squid head dies whole, a treasure tentacle reveals its treasure) and shatters.
/// </summary>
internal static class Traps
{
    public static void Fire(Level level, ref State s, int variant, ref TurnEvents ev)
    {
        ev.TrapsTriggered++;
        for (int l = 0; l < level.LauncherCount; l++)
        {
            if (level.LauncherVariant[l] != variant || s.Fired(l)) continue;
            s.SetFired(l, true);
            ev.LaunchersFired++;
            Fly(level, ref s, l, ref ev);
            if (s.Outcome == Outcome.Lost) return;
        }
    }

    private static void Fly(Level level, ref State s, int launcher, ref TurnEvents ev)
    {
        int dir = level.LauncherDir[launcher];
        int end = level.LauncherEnd[launcher];
        int prev = level.LauncherCell[launcher];
        while (prev != end)
        {
            int target = level.Next[prev * 4 + dir];
            Bump bump = Collision.Check(level, s, prev, target, out Occupant occupant);
            if (bump == Bump.Occupied) Strike(level, ref s, target, occupant, ref ev);
            if (bump != Bump.None) return;
            prev = target;
        }
        if (level.Kind[end] != TileKind.Doorway) s.SetParked(launcher, true);
    }

    private static void Strike(Level level, ref State s, int cell, Occupant occupant, ref TurnEvents ev)
    {
        Board.OccupantAt(level, s, cell, out int index);
        switch (occupant)
        {
            case Occupant.Explorer:
                ExplorerMove.Die(ref s, index);
                break;
            case Occupant.Enemy:
                s.SetEnemyCell(index, State.Gone);
                ev.EnemiesKilledByTrap++;
                break;
            case Occupant.Monster:
                s.SetMonsterAlive(index, false);
                ev.EnemiesKilledByTrap++;
                break;
        }
    }
}
