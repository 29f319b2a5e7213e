using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>The state of a fresh attempt: the level as loaded, with the doors closed and the tile presses done (see <see cref="Timing"/>).</summary>
public static class LevelStart
{
    public static State Build(Level level)
    {
        var s = new State();
        for (int c = 0; c < Level.CellCount; c++)
            if (level.TileIndex[c] >= 0) s.SetUses(level.TileIndex[c], level.StartUses[c]);

        foreach (var (cell, _) in level.TilePresses)
        {
            if (level.TileIndex[cell] >= 0) s.SetUses(level.TileIndex[cell], Math.Max(0, s.Uses(level.TileIndex[cell]) - 1));
            else level.StaticInactive[cell] = true;
        }

        for (int i = 0; i < level.EnemyCount && i < State.MaxEnemies; i++) s.SetEnemyCell(i, level.EnemyStart[i]);
        for (int i = level.EnemyCount; i < State.MaxEnemies; i++) s.SetEnemyCell(i, State.Gone);
        for (int m = 0; m < level.MonsterCount && m < State.MaxMonsters; m++) s.SetMonsterAlive(m, true);

        for (int e = 0; e < level.ExplorerCount && e < State.MaxExplorers; e++)
        {
            s.SetExplorerCell(e, level.ExplorerStart[e]);
            s.SetExplorerActive(e, true);
            s.SetFacing(e, Dir.R);
        }
        for (int v = 1; v <= 4; v++) s.SetLowered(v, Switches.HeldByExplorer(level, s, v, -1));

        // The first explorer of slot 1 starts selected, else the first one.
        int selected = level.ExplorerSlot.IndexOf(1);
        s.Selected = selected < 0 ? 0 : selected;
        s.Outcome = level.ExplorerCount == 0 ? Outcome.Lost : Outcome.InProgress;
        return s;
    }
}
