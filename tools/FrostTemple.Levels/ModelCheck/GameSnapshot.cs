extern alias game;

using FrostTemple.Rules.Model;
using game::FrostTemple.Content;
using Collectable = game::Collectable;
using Door = game::Door;
using DoorwayTile = game::DoorwayTile;
using Enemy = game::Enemy;
using FlyingEnemy = game::FlyingEnemy;
using GameFlowManager = game::GameFlowManager;
using GridManager = game::GridManager;
using PeekingEnemy = game::PeekingEnemy;
using Player = game::Player;
using SquidHeadEnemy = game::SquidHeadEnemy;
using SwitchTriggerTile = game::SwitchTriggerTile;
using TentacleEnemy = game::TentacleEnemy;
using TilePressEnemy = game::TilePressEnemy;
using TrapTriggerTile = game::TrapTriggerTile;
using TreasureCollectable = game::TreasureCollectable;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>
/// Reads what the live game shows, between turns, into the model's snapshot, field by field as a
/// player would see it, so that it can be compared with the model; the game's own conversion of its
/// board into the model's state (RestingBoard, for its solver) is checked beside it. Slots from explorer variants, the outcome from the
/// runner, a departed explorer from where it stands, taken and revealed collectables from their
/// activity, doors from where they slide. Lists come in the model's order, which is the order in
/// which the level text is read (top row first, left to right), the order the game creates its objects in.
/// </summary>
public static class GameSnapshot
{
    public static CheckedState Read(DirectLevelRunner runner)
    {
        var grid = GridManager.Instance;
        var flow = GameFlowManager.Instance;
        var snapshot = new Snapshot
        {
            Outcome = runner.outcome switch
            {
                LevelOutcome.Completed => nameof(Outcome.Won),
                LevelOutcome.Lost => nameof(Outcome.Lost),
                _ => nameof(Outcome.InProgress),
            },
            CollectedCount = flow.collectedCollectablesAmount,
            // The exit is the last door; it is open once it has slid back onto its doorway and left play.
            ExitOpen = grid.doors.Count > 0 && !grid.doors[^1].IsActive(),
            Explorers = Explorers(grid, flow),
            Tiles = Tiles(grid),
            Enemies = Enemies(grid),
            Collectables = Collectables(grid),
            Launchers = grid.trapLaunchers
                .Select(l => new LauncherSnapshot(l.currentTile!.gridX, l.currentTile.gridY, l.variantNumber, l.hasFired))
                .ToList(),
        };
        return new CheckedState { Snapshot = snapshot, Triggers = Triggers(grid), Doors = Doors(grid) };
    }

    private static List<ExplorerSnapshot> Explorers(GridManager grid, GameFlowManager flow)
    {
        string primary = Player.PrimaryPlayerVariant();
        var explorers = new List<ExplorerSnapshot>();
        foreach (var p in grid.players)
        {
            var tile = p.currentTile!;
            // Leaving through a doorway takes the explorer out of play on the doorway tile itself.
            bool exited = !p.IsActive() && tile is DoorwayTile;
            explorers.Add(new ExplorerSnapshot(p.playerVariant == primary ? 1 : 2, tile.gridX, tile.gridY,
                p.currentOrientationX, p.currentOrientationY, p.IsActive(), exited, flow.selectedPlayer == p,
                p.lastRefusedMoveDirectionX, p.lastRefusedMoveDirectionY));
        }
        return explorers;
    }

    private static List<TileSnapshot> Tiles(GridManager grid)
    {
        var tiles = new List<TileSnapshot>(Level.CellCount);
        for (int y = 0; y < Level.Height; y++)
            for (int x = 0; x < Level.Width; x++)
            {
                var tile = grid.GetTileAt(x, y);
                tiles.Add(new TileSnapshot(x, y, tile.saveDataString, tile.currentAmountOfRemainingUses, tile.IsActive(), tile.elevationLevel));
            }
        return tiles;
    }

    /// <summary>
    /// In the model's order: walking and flying enemies; tentacles and peeking serpents; each squid
    /// head, base first and then the extensions it linked, and extensions that no base took; the tile presses.
    /// </summary>
    private static List<EnemySnapshot> Enemies(GridManager grid)
    {
        var enemies = new List<EnemySnapshot>();
        foreach (var e in grid.lurableEnemies)
            enemies.Add(e.IsActive() ? Enemy(e, e is FlyingEnemy ? "Flying" : "Walking") : Enemy(e, e is FlyingEnemy ? "Flying" : "Walking", -1, -1));
        foreach (var o in grid.tileObjects)
        {
            if (o is TentacleEnemy t) enemies.Add(Enemy(t, t.hasTreasure ? nameof(MonsterKind.TreasureTentacle) : nameof(MonsterKind.Tentacle)));
            else if (o is PeekingEnemy p) enemies.Add(Enemy(p, nameof(MonsterKind.Peeking)));
        }
        foreach (var head in grid.squidHeadBaseEnemies)
        {
            enemies.Add(Enemy(head, nameof(MonsterKind.SquidHead)));
            foreach (var part in head.headExtensions) enemies.Add(Enemy(part, nameof(MonsterKind.SquidHead)));
        }
        foreach (var o in grid.tileObjects)
            if (o is SquidHeadEnemy { isBase: false, headBase: null } lone) enemies.Add(Enemy(lone, nameof(MonsterKind.SquidHead)));
        foreach (var press in grid.tilePressEnemies) enemies.Add(Enemy(press, "TilePress"));
        return enemies;
    }

    private static EnemySnapshot Enemy(Enemy e, string kind) => Enemy(e, kind, e.currentTile!.gridX, e.currentTile.gridY);

    private static EnemySnapshot Enemy(Enemy e, string kind, int x, int y)
        => new(kind, x, y, e.currentOrientationX, e.currentOrientationY, !e.isIdleAsPassive, e.IsActive());

    /// <summary>
    /// A collectable leaves play when it is taken, and the pick-up hides its picture first; a treasure
    /// under its tentacle is out of play too, but with its picture still on. A treasure is revealed once
    /// it is in play, or has been taken.
    /// </summary>
    private static List<CollectableSnapshot> Collectables(GridManager grid)
    {
        var collectables = new List<CollectableSnapshot>();
        foreach (var o in grid.tileObjects)
        {
            if (o is not Collectable c) continue;
            bool treasure = c is TreasureCollectable;
            bool taken = !c.IsActive() && (!treasure || c.spriteRenderer is { enabled: false });
            collectables.Add(new CollectableSnapshot(c.currentTile!.gridX, c.currentTile.gridY, treasure, !treasure || c.IsActive() || taken, taken));
        }
        return collectables;
    }

    private static List<TriggerSnapshot> Triggers(GridManager grid)
    {
        var triggers = new List<TriggerSnapshot>();
        for (int y = 0; y < Level.Height; y++)
            for (int x = 0; x < Level.Width; x++)
            {
                var tile = grid.GetTileAt(x, y);
                if (tile is SwitchTriggerTile s) triggers.Add(new TriggerSnapshot(x, y, s.isPressed));
                else if (tile is TrapTriggerTile t) triggers.Add(new TriggerSnapshot(x, y, t.isPressed));
            }
        return triggers;
    }

    /// <summary>
    /// A closed door stands in front of its doorway, facing into the room; an open one has slid back
    /// onto the doorway, facing out, so the cell it closes is one step back from there. A door that
    /// could not shut held its doorway itself and, opened, left play there still facing the room.
    /// </summary>
    private static List<DoorSnapshot> Doors(GridManager grid)
    {
        var doors = new List<DoorSnapshot>();
        foreach (Door d in grid.doors)
        {
            var tile = d.currentTile!;
            int backX = tile.gridX - d.currentOrientationX, backY = tile.gridY - d.currentOrientationY;
            if (d.IsActive()) doors.Add(new DoorSnapshot(tile.gridX, tile.gridY, true));
            else if (!GridManager.IsInsideGrid(backX, backY)) doors.Add(new DoorSnapshot(tile.gridX, tile.gridY, false));
            else doors.Add(new DoorSnapshot(backX, backY, false));
        }
        return doors;
    }
}
