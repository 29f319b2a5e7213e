/// <summary>
/// The board between two turns, as <see cref="GridManager.RememberBoard"/> keeps it to take turns
/// back. A memory is refilled when it is used again, so remembering turns makes no garbage once
/// the memories of a level exist.
/// </summary>
public sealed class BoardMemory
{
    private readonly List<Tile> _tiles = new();
    private readonly List<TileValues> _tileValues = new();
    private readonly List<TileObject> _objects = new();
    private readonly List<TileObjectValues> _objectValues = new();
    private int _objectsAmount;

    public void Clear()
    {
        _tiles.Clear();
        _tileValues.Clear();
        _objects.Clear();
        _objectsAmount = 0;
    }

    public void Add(Tile tile)
    {
        _tiles.Add(tile);
        _tileValues.Add(tile.SaveValues());
    }

    public void Add(TileObject tileObject)
    {
        if (_objectsAmount == _objectValues.Count) _objectValues.Add(new TileObjectValues());
        _objects.Add(tileObject);
        tileObject.SaveValues(_objectValues[_objectsAmount++]);
    }

    /// <summary>Every tile first, then every object, as a level reset does.</summary>
    public void RestoreAll()
    {
        for (int i = 0; i < _tiles.Count; i++) _tiles[i].RestoreValues(_tileValues[i]);
        for (int i = 0; i < _objectsAmount; i++) _objects[i].RestoreValues(_objectValues[i]);
    }
}
