using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>
/// Walking and flying enemies step one cell toward the selected explorer when it stands straight ahead
/// of them on their height with a clear line between (holes, peeking enemies and pressed tiles do not
/// block). Stepping onto the explorer kills it; a walking enemy falls into holes, a flying one hovers.
/// </summary>
internal static class Enemies
{
    public static void LureAndMove(Level level, ref State s, ref TurnEvents ev)
    {
        int explorer = s.Selected;
        if (!s.ExplorerActive(explorer)) return;
        int lured = 0;
        for (int i = 0; i < level.EnemyCount; i++)
            if (s.EnemyAlive(i) && IsLured(level, s, i, explorer)) lured |= 1 << i;
        for (int i = 0; i < level.EnemyCount; i++)
        {
            if ((lured >> i & 1) == 0) continue;
            s.SetEnemyAwake(i, true);
            Step(level, ref s, i, ref ev);
            if (s.Outcome == Outcome.Lost) return;
        }
    }

    public static bool IsLured(Level level, in State s, int enemy, int explorer)
    {
        int from = s.EnemyCell(enemy);
        int to = s.ExplorerCell(explorer);
        int height = Board.Elevation(level, s, from);
        if (Board.Elevation(level, s, to) != height) return false;
        int dir = level.EnemyFacing[enemy];
        int cell = level.Next[from * 4 + dir];
        while (cell >= 0 && cell != to)
        {
            if (level.Kind[cell] == TileKind.Obstacle || Board.Elevation(level, s, cell) != height) return false;
            var occupant = Board.OccupantAt(level, s, cell, out int index);
            bool seeThrough = occupant == Occupant.None
                || (occupant == Occupant.Monster && level.MonsterKinds[index] == MonsterKind.Peeking);
            if (!seeThrough) return false;
            cell = level.Next[cell * 4 + dir];
        }
        return cell == to;
    }

    private static void Step(Level level, ref State s, int enemy, ref TurnEvents ev)
    {
        int from = s.EnemyCell(enemy);
        int target = level.Next[from * 4 + level.EnemyFacing[enemy]];
        if (target < 0 || Board.Elevation(level, s, target) != Board.Elevation(level, s, from)) return;
        var occupant = Board.OccupantAt(level, s, target, out int index);
        if (occupant != Occupant.None && occupant != Occupant.Explorer) return;
        if (level.Kind[target] == TileKind.Obstacle) return;
        ev.EnemySteps++;
        if (occupant == Occupant.Explorer)
        {
            ExplorerMove.Die(ref s, index);
            return;
        }
        s.SetEnemyCell(enemy, target);
        if (!level.EnemyFlying[enemy] && Board.IsHole(level, s, target))
        {
            s.SetEnemyCell(enemy, State.Gone);
            ev.EnemiesKilledByFalling++;
        }
    }
}
