using System.Globalization;

/// <summary>The operations that put an object of a given kind on a cell.</summary>
public partial class GridManager
{
    /// <summary>The pack whose treasure a level without a current pack shows (the editor's level).</summary>
    private const int _DEFAULT_TREASURE_PACK_ID = 1;

    public IReadOnlyList<TileObject> tileObjects => _tileObjects;
    public IReadOnlyList<Door> doors => _doors;
    public IReadOnlyList<CheckpointMarker> checkpointMarkers => _checkpointMarkers;

    public Door? AddDoor(int gridX, int gridY, int orientationX, int orientationY)
    {
        var door = _TakeInstance<Door>(orientationX < 0 ? ResourcePaths.DOOR_LEFT : ResourcePaths.DOOR_RIGHT);
        if (door == null) return null;
        door.SetDoorProperties(GetTileAt(gridX, gridY), orientationX, orientationY);
        _tileObjects.Add(door);
        _doors.Add(door);
        return door;
    }

    /// <summary>Explorer 1 shows the primary variant, explorer 2 the secondary one; both face into the room.</summary>
    public Player? AddPlayer(int gridX, int gridY, int playerNumber, bool correctTilesStates)
    {
        string variant = playerNumber == 1 ? Player.PrimaryPlayerVariant() : Player.SecondaryPlayerVariant();
        var player = _TakeInstance<Player>(ResourcePaths.PLAYER + variant);
        if (player == null) return null;
        player.SetPlayerProperties(GetTileAt(gridX, gridY), 1, 0, variant);
        _tileObjects.Add(player);
        _players.Add(player);
        if (correctTilesStates)
        {
            _CorrectSwitchTilesStates();
            _CorrectTrapTriggerTilesStates();
        }
        return player;
    }

    public Collectable? AddCollectable(int gridX, int gridY)
    {
        var collectable = _TakeInstance<Collectable>(ResourcePaths.COLLECTABLE);
        if (collectable == null) return null;
        collectable.SetCollectableProperties(GetTileAt(gridX, gridY));
        _tileObjects.Add(collectable);
        _collectablesAmount++;
        return collectable;
    }

    /// <summary>The current pack's treasure (the first pack's when none is current), counted like any collectable.</summary>
    public TreasureCollectable? AddTreasureCollectable(int gridX, int gridY, int orientationX, int orientationY)
    {
        var treasure = _TakeInstance<TreasureCollectable>(ResourcePaths.TREASURE_COLLECTABLE + _CurrentPackIDText());
        if (treasure == null) return null;
        treasure.SetTreasureCollectableProperties(GetTileAt(gridX, gridY), orientationX, orientationY);
        _tileObjects.Add(treasure);
        _collectablesAmount++;
        return treasure;
    }

    private CheckpointMarker? _AddCheckpointMarker(int gridX, int gridY, string playerVariant)
    {
        var marker = _TakeInstance<CheckpointMarker>(ResourcePaths.CHECKPOINT_MARKER + playerVariant);
        if (marker == null) return null;
        marker.SetCheckpointMarkerProperties(GetTileAt(gridX, gridY), playerVariant);
        _tileObjects.Add(marker);
        _checkpointMarkers.Add(marker);
        return marker;
    }

    /// <summary>The two-digit id of the pack being played, or of the first pack outside a pack.</summary>
    private static string _CurrentPackIDText()
    {
        var pack = LevelsManager.Exists ? LevelsManager.Instance.currentLevelPack : null;
        return (pack?.id ?? _DEFAULT_TREASURE_PACK_ID).ToString("00", CultureInfo.InvariantCulture);
    }
}
