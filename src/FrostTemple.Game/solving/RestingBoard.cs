using RulesLevel = FrostTemple.Rules.Model.Level;
using RulesState = FrostTemple.Rules.Model.State;
using RulesDir = FrostTemple.Rules.Model.Dir;
using RulesOutcome = FrostTemple.Rules.Model.Outcome;

/// <summary>
/// The board of the level in play, between turns, as the rules model's state: the one place where
/// the game's objects are turned into the model's bits, so that the solver can search on from where
/// the player stands. Objects that never move are found by their cell; explorers and the walking and
/// flying enemies by their order, which is the order both read the level text in (top row first,
/// left to right). Only a board at rest in an attempt still in play is read; the outcome is always
/// "in progress".
/// </summary>
public static class RestingBoard
{
    /// <summary>The rules model's picture of a level text, compiled once per text.</summary>
    public static RulesLevel Compile(string levelText, string name) => RulesLevel.Parse(levelText, name);

    public static RulesState Read(RulesLevel level)
    {
        var grid = GridManager.Instance;
        var flow = GameFlowManager.Instance;
        var s = new RulesState();

        for (int c = 0; c < RulesLevel.CellCount; c++)
        {
            int t = level.TileIndex[c];
            if (t >= 0) s.SetUses(t, grid.GetTileAt(RulesLevel.X(c), RulesLevel.Y(c)).currentAmountOfRemainingUses);
        }

        var players = grid.players;
        for (int e = 0; e < players.Count && e < RulesState.MaxExplorers; e++)
        {
            var p = players[e];
            var tile = p.currentTile!;
            s.SetExplorerCell(e, RulesLevel.CellOf(tile.gridX, tile.gridY));
            s.SetExplorerActive(e, p.IsActive());
            s.SetExplorerExited(e, !p.IsActive() && tile is DoorwayTile);
            s.SetFacing(e, RulesDir.FromVector(p.currentOrientationX, p.currentOrientationY));
            bool refused = p.lastRefusedMoveDirectionX != 0 || p.lastRefusedMoveDirectionY != 0;
            s.SetRefusal(e, refused ? RulesDir.FromVector(p.lastRefusedMoveDirectionX, p.lastRefusedMoveDirectionY) + 1 : 0);
            if (flow.selectedPlayer == p) s.Selected = e;
        }

        var lurable = grid.lurableEnemies;
        for (int i = 0; i < RulesState.MaxEnemies; i++)
        {
            if (i >= lurable.Count) { s.SetEnemyCell(i, RulesState.Gone); continue; }
            var enemy = lurable[i];
            // A dead enemy keeps the waking it died with.
            s.SetEnemyAwake(i, !enemy.isIdleAsPassive);
            s.SetEnemyCell(i, enemy.IsActive() ? RulesLevel.CellOf(enemy.currentTile!.gridX, enemy.currentTile.gridY) : RulesState.Gone);
        }

        var objects = grid.tileObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.currentTile == null) continue;
            int cell = RulesLevel.CellOf(o.currentTile.gridX, o.currentTile.gridY);
            switch (o)
            {
                case Collectable collectable when level.CollectableAt[cell] >= 0:
                    // Taken once it left play with its picture hidden; a treasure under its tentacle
                    // is out of play too, but still shown.
                    bool treasure = collectable is TreasureCollectable;
                    if (!collectable.IsActive() && (!treasure || collectable.spriteRenderer is { enabled: false }))
                        s.Take(level.CollectableAt[cell]);
                    break;
                case TentacleEnemy or PeekingEnemy or SquidHeadEnemy when level.MonsterAt[cell] >= 0:
                    // A squid head dies whole, so any of its parts tells.
                    if (o.IsActive()) s.SetMonsterAlive(level.MonsterAt[cell], true);
                    break;
                case TrapLauncher launcher when level.LauncherAt[cell] >= 0:
                    int l = level.LauncherAt[cell];
                    s.SetFired(l, launcher.hasFired);
                    // A shot that flew to the end of its row without striking stays there, in the way.
                    s.SetParked(l, launcher.hasFired && launcher.trapProjectile is { } shot && shot.IsActive());
                    break;
            }
        }

        var platforms = grid.switchPlatformTiles;
        for (int i = 0; i < platforms.Count; i++)
            if (platforms[i].isLowered) s.SetLowered(platforms[i].variantNumber, true);

        s.Outcome = RulesOutcome.InProgress;
        return s;
    }
}
