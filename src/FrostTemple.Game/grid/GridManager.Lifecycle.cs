using System.Globalization;

/// <summary>
/// The life of a level on the grid: loading and dressing it, resetting it to its start or to a
/// checkpoint, saving the checkpoint, removing single cells for the editor and the whole level at
/// the end, and the doors that close the doorways and open the exit.
/// </summary>
public partial class GridManager
{
    public const int ENTRANCE_DOORWAY_GRID_X = 0;
    public const int EXIT_DOORWAY_GRID_X = 14;
    public const int DOORWAYS_GRID_Y = 5;

    // ----- loading -----

    /// <summary>Builds the current level (the editor's level when no pack level is current) and raises <see cref="OnLevelLoaded"/>.</summary>
    public void LoadLevel()
    {
        // A level still on the grid would otherwise stay behind, unreachable, under the new one.
        if (_HasLevel()) RemoveLevel();

        bool controlsLeft = !PreferencesManager.Exists || PreferencesManager.Instance.controlsPosition != PreferencesManager.RIGHT;
        if (_gameBackgroundTransform != null)
        {
            _gameBackgroundTransform.localPosition = controlsLeft ? _leftControlsBackgroundPosition : _rightControlsBackgroundPosition;
            _gameBackgroundTransform.SetActive(true);
        }
        if (_gameEnvironmentTransform != null)
        {
            _gameEnvironmentTransform.localPosition = controlsLeft ? _leftControlsEnvironmentPosition : _rightControlsEnvironmentPosition;
            _gameEnvironmentTransform.SetActive(true);
        }

        _tiles = _NewTileGrid();
        // A pack without a chosen level has nothing to play; the editor's level stands in.
        var level = LevelsManager.Instance.currentLevel;
        if (level != null) _gridLoaderSaver.LoadLevel(level.packID, level.id);
        else _gridLoaderSaver.LoadLevel(LevelsManager.Instance.editorLevelResourcePath);

        _CorrectSwitchTilesStates();
        _CorrectTrapTriggerTilesStates();
        _UpdateWallsForDoorways();
        _SetReferencesForSquidHeadExtensions();
        _AddTrapRaysOfLaunchers();

        if (level != null) _ShowDecorations(level);
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.HandleLevelLoaded();

        // A level text may already have placed the doors with "DL" and "DR".
        if (GetTileAt(ENTRANCE_DOORWAY_GRID_X, DOORWAYS_GRID_Y).currentMovingTileObject == null)
            AddDoor(ENTRANCE_DOORWAY_GRID_X, DOORWAYS_GRID_Y, -1, 0);
        var exitCell = GetTileAt(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y);
        if (exitCell is DoorwayTile && exitCell.currentMovingTileObject == null)
            AddDoor(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y, 1, 0);

        _DispatchLevelLoaded();
    }

    /// <summary>
    /// The three things a playable level needs, first failing one wins: gold to collect, an
    /// explorer, and no two explorers of the same variant.
    /// </summary>
    public LevelValidationResult ValidateLevel()
    {
        if (_collectablesAmount == 0) return LevelValidationResult.NO_COLLECTABLES;
        if (_players.Count == 0) return LevelValidationResult.NO_PLAYERS;
        for (int i = 0; i < _players.Count; i++)
            for (int j = i + 1; j < _players.Count; j++)
                if (_players[i].playerVariant == _players[j].playerVariant) return LevelValidationResult.MULTIPLE_PLAYERS_OF_SAME_VARIANT;
        return LevelValidationResult.VALID;
    }

    private bool _HasLevel()
    {
        if (_tileObjects.Count > 0) return true;
        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
                if (_tiles[x][y] != null) return true;
        return false;
    }

    /// <summary>
    /// The decoration set behind the level: the pack's squid set where a squid head lurks, one of
    /// three tentacle sets where fists or serpents wait, otherwise one of five regular sets, in
    /// turn by level number.
    /// </summary>
    private void _ShowDecorations(Level level)
    {
        string format = ResourcePaths.DECORATIONS_REGULAR;
        int number = (level.id - 1) % _REGULAR_DECORATIONS_AMOUNT + 1;
        if (_squidHeadBaseEnemies.Count > 0)
        {
            format = ResourcePaths.DECORATIONS_SQUID;
            number = level.packID;
        }
        else if (_tilePressEnemies.Count > 0 || _peekingEnemies.Count > 0)
        {
            format = ResourcePaths.DECORATIONS_TENTACLE;
            number = (level.id - 1) % _TENTACLE_DECORATIONS_AMOUNT + 1;
        }
        string path = string.Format(CultureInfo.InvariantCulture, format, number.ToString("00", CultureInfo.InvariantCulture));
        var instance = ResourcesManager.Instance.GetResourceInstance(path);
        if (instance == null) return;
        _decorations = instance.GetComponent<Decorations>();
        if (_decorations == null)
        {
            Log.Error("Resource " + path + " has no Decorations.");
            ResourcesManager.Instance.RemoveResourceInstance(instance);
            return;
        }
        instance.SetParent(_decorationsHolderTransform);
        _decorations.HandleLevelLoaded();
    }

    // ----- reset and checkpoint -----

    /// <summary>Back to the level's start, or to the checkpoint while one is set; raises <see cref="OnLevelReset"/>.</summary>
    public void ResetLevel()
    {
        if (!_resetToCheckpoint)
        {
            for (int i = 0; i < _checkpointMarkers.Count; i++)
            {
                _tileObjects.Remove(_checkpointMarkers[i]);
                _checkpointMarkers[i].Remove();
            }
            _checkpointMarkers.Clear();
        }
        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
                _tiles[x][y]?.ResetValues(_resetToCheckpoint);
        for (int i = 0; i < _tileObjects.Count; i++) _tileObjects[i].ResetValues(_resetToCheckpoint);
        _CorrectSwitchTilesStates();
        _CorrectTrapTriggerTilesStates();
        CorrectTrapRays(false);
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.ResetTileWaterRipples();
        _DispatchLevelReset();
    }

    /// <summary>Every explorer still in play plants its flag; tiles and objects remember where they are.</summary>
    public void SaveLevelForCheckpoint()
    {
        for (int i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            if (!player.IsActive() || player.currentTile == null) continue;
            player.SetCheckpoint();
            var marker = _CheckpointMarkerOf(player.playerVariant)
                ?? _AddCheckpointMarker(player.currentTile.gridX, player.currentTile.gridY, player.playerVariant);
            marker?.Place(player.currentTile);
        }
        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
                _tiles[x][y]?.SaveValuesForCheckpoint();
        for (int i = 0; i < _tileObjects.Count; i++) _tileObjects[i].SaveValuesForCheckpoint();
        _resetToCheckpoint = true;
    }

    public void ClearCheckpoint() => _resetToCheckpoint = false;

    // ----- taking turns back -----

    /// <summary>
    /// The values of every tile and of every object a turn can change, between turns. Checkpoint
    /// markers stay out (taking a turn back leaves the checkpoint where it is).
    /// </summary>
    public void RememberBoard(BoardMemory memory)
    {
        memory.Clear();
        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
                if (_tiles[x][y] is Tile tile) memory.Add(tile);
        for (int i = 0; i < _tileObjects.Count; i++)
            if (_tileObjects[i] is not CheckpointMarker) memory.Add(_tileObjects[i]);
    }

    /// <summary>
    /// Puts the board back as it was remembered, at once, whatever was moving; raises <see cref="OnBoardRestored"/>.
    /// The fists still to come and the serpents start their clocks again, as after a restart.
    /// </summary>
    public void RestoreBoard(BoardMemory memory)
    {
        memory.RestoreAll();
        ScheduleTilePressEnemiesAttacks();
        SchedulePeekingEnemiesAttacks();
        _CorrectSwitchTilesStates();
        _CorrectTrapTriggerTilesStates();
        CorrectTrapRays(false);
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.ResetTileWaterRipples();
        OnBoardRestored?.Invoke();
    }

    private CheckpointMarker? _CheckpointMarkerOf(string playerVariant)
    {
        for (int i = 0; i < _checkpointMarkers.Count; i++)
            if (_checkpointMarkers[i].playerVariant == playerVariant) return _checkpointMarkers[i];
        return null;
    }

    // ----- removal -----

    /// <summary>Gives every tile and object back to the resource manager and starts every list and counter afresh.</summary>
    public void RemoveLevel()
    {
        for (int i = 0; i < _tileObjects.Count; i++) _tileObjects[i].Remove();
        _tileObjects.Clear();
        _doors.Clear();
        _players.Clear();
        _checkpointMarkers.Clear();
        _collectablesAmount = 0;
        _ClearEnemiesAndTraps();

        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
                _tiles[x][y]?.Remove();
        _tiles = _NewTileGrid();
        _doorwayTiles.Clear();
        _switchTriggerTiles.Clear();
        _switchPlatformTiles.Clear();
        _trapTriggerTiles.Clear();
        _weakTilesAmount = 0;
        _strongTilesAmount = 0;
        _jumpTilesAmount = 0;
        _switchTriggerTilesAmount = 0;

        if (_decorations != null)
        {
            _decorations.Deactivate();
            _decorations = null;
        }
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.DeactivateTileWaterRipplesForLevelRemoval();
        _gameBackgroundTransform?.SetActive(false);
        _gameEnvironmentTransform?.SetActive(false);
    }

    /// <summary>Removes what stands on one cell (the editor, the level reader); the tile stays.</summary>
    public void RemoveTileObjectAt(int gridX, int gridY, bool correctTilesStates)
    {
        var tile = GetTileAt(gridX, gridY);
        TileObject? moverToRemove = null;
        bool playerRemoved = false;
        switch (tile.currentMovingTileObject)
        {
            case Door door:
                _doors.Remove(door);
                moverToRemove = door;
                break;
            case Player player:
                _players.Remove(player);
                moverToRemove = player;
                playerRemoved = true;
                break;
        }
        var collectable = tile.currentCollectable;
        // An enemy or trap piece takes what belongs to it along: a launcher, a whole squid head, a treasure.
        _enemiesAndTrapsToRemove.Clear();
        if (moverToRemove == null && tile.currentMovingTileObject != null)
            _CollectEnemyOrTrapForRemoval(tile.currentMovingTileObject, _enemiesAndTrapsToRemove, ref collectable);
        if (collectable != null) _collectablesAmount--;

        if (moverToRemove != null) _RemoveFromLevel(moverToRemove);
        for (int i = 0; i < _enemiesAndTrapsToRemove.Count; i++) _RemoveFromLevel(_enemiesAndTrapsToRemove[i]);
        if (collectable != null) _RemoveFromLevel(collectable);
        if (playerRemoved && correctTilesStates)
        {
            _CorrectSwitchTilesStates();
            _CorrectTrapTriggerTilesStates();
        }
    }

    private void _RemoveFromLevel(TileObject tileObject)
    {
        _tileObjects.Remove(tileObject);
        tileObject.Remove();
    }

    /// <summary>Removes the tile of one cell, leaving the cell empty; callers remove its objects first.</summary>
    public void RemoveTileAt(int gridX, int gridY, bool correctTilesStates)
    {
        var tile = _tiles[gridX][gridY];
        if (tile == null) return;
        bool switchTileRemoved = false;
        switch (tile)
        {
            case DoorwayTile doorway:
                _doorwayTiles.Remove(doorway);
                break;
            case MultipleTile multiple:
                if (multiple.startAmountOfUses == 1) _weakTilesAmount--;
                else _strongTilesAmount--;
                break;
            case JumpTile:
                _jumpTilesAmount--;
                break;
            case SwitchTriggerTile trigger:
                _switchTriggerTiles.Remove(trigger);
                _switchTriggerTilesAmount--;
                switchTileRemoved = true;
                break;
            case SwitchPlatformTile platform:
                _switchPlatformTiles.Remove(platform);
                switchTileRemoved = true;
                break;
            case TrapTriggerTile trap:
                _trapTriggerTiles.Remove(trap);
                break;
        }
        tile.Remove();
        _tiles[gridX][gridY] = null;
        if (switchTileRemoved && correctTilesStates) _CorrectSwitchTilesStates();
    }

    // ----- doors -----

    /// <summary>Every door standing in its doorway slides onto the cell in front of it, closing the doorway.</summary>
    public void CloseDoors()
    {
        for (int i = 0; i < _doors.Count; i++)
        {
            var door = _doors[i];
            if (door.IsActive() && door.currentTile is DoorwayTile) door.Slide(-door.currentOrientationX, door.currentOrientationY);
        }
    }

    /// <summary>For the editor, which never plays the doors: each shows shut in its doorway, so the doorways read as such.</summary>
    public void ShowDoorsShutInDoorways()
    {
        for (int i = 0; i < _doors.Count; i++)
            if (_doors[i].IsActive() && _doors[i].currentTile is DoorwayTile) _doors[i].ShowShutInDoorway();
    }

    /// <summary>The exit door (the entrance door in a level with one doorway) slides back into its doorway.</summary>
    public void OpenExitDoor()
    {
        if (_doors.Count == 0) return;
        var door = _doors[_doors.Count - 1];
        door.Slide(-door.currentOrientationX, door.currentOrientationY);
    }

    /// <summary>The editor's doorways button: adds the exit doorway with its approach, or takes it away.</summary>
    public void ToggleSecondDoorway()
    {
        if (_doorwayTiles.Count == 1) _AddSecondDoorway();
        else _RemoveSecondDoorway();
        _UpdateWallsForDoorways();
    }

    private void _AddSecondDoorway()
    {
        _ClearCell(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y);
        AddDoorwayTile(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y);
        AddDoor(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y, 1, 0);
        for (int x = EXIT_DOORWAY_GRID_X - 2; x < EXIT_DOORWAY_GRID_X; x++)
        {
            _ClearCell(x, DOORWAYS_GRID_Y);
            AddPermanentTile(x, DOORWAYS_GRID_Y);
        }
    }

    private void _RemoveSecondDoorway()
    {
        _ClearCell(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y);
        AddObstacleTile(EXIT_DOORWAY_GRID_X, DOORWAYS_GRID_Y);
        for (int x = EXIT_DOORWAY_GRID_X - 2; x < EXIT_DOORWAY_GRID_X; x++)
        {
            _ClearCell(x, DOORWAYS_GRID_Y);
            AddEmptyTile(x, DOORWAYS_GRID_Y);
        }
    }

    private void _ClearCell(int gridX, int gridY)
    {
        if (!HasTileAt(gridX, gridY)) return;
        RemoveTileObjectAt(gridX, gridY, true);
        RemoveTileAt(gridX, gridY, true);
    }

    /// <summary>The right wall shows a doorway exactly when the level has more than one.</summary>
    private void _UpdateWallsForDoorways()
    {
        _wallRightWithoutDoorway?.SetActive(_doorwayTiles.Count == 1);
        _wallRightWithDoorway?.SetActive(_doorwayTiles.Count > 1);
    }
}
