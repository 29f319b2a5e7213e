/// <summary>
/// Owns the ripples along the front edges of the inner playing area (gridX 2 … 12, gridY 2 … 8):
/// two pieces per cell, one on the edge towards (gridX, gridY − 1) and one towards (gridX + 1, gridY).
/// Each is switched on where a tile borders water and off elsewhere, when a level is loaded or
/// reset and whenever a tile changes. The 154 pieces are made once and live for the whole run.
/// </summary>
public class WaterRipplesManager : Singleton<WaterRipplesManager>
{
    private const int _GRID_BORDER_OFFSET = GridManager.DEFAULT_MIN_GRID_BORDER_OFFSET;
    private const int _AREA_WIDTH = GridManager.MAX_GRID_X - 2 * _GRID_BORDER_OFFSET;
    private const int _AREA_HEIGHT = GridManager.MAX_GRID_Y - 2 * _GRID_BORDER_OFFSET;

    private TileWaterRipple?[][] _tileWaterRipplesBottom = _NewArea();
    private TileWaterRipple?[][] _tileWaterRipplesRight = _NewArea();
    private GameObject? _waterRipplesTransform;
    private int _gridBorderOffset = _GRID_BORDER_OFFSET;

    public override void Init()
    {
        // The grid has hidden the playing field by now, so the node is found through it rather than by a scene search.
        _waterRipplesTransform = GridManager.Instance.gameEnvironmentTransform?.FindChild("WaterRipples");
        _gridBorderOffset = _GRID_BORDER_OFFSET;
        _tileWaterRipplesBottom = _NewArea();
        _tileWaterRipplesRight = _NewArea();
        if (_waterRipplesTransform == null)
        {
            Log.Error("WaterRipplesManager needs the scene node GameEnvironment/WaterRipples.");
            return;
        }
        for (int gridX = _gridBorderOffset; gridX < GridManager.MAX_GRID_X - _gridBorderOffset; gridX++)
            for (int gridY = _gridBorderOffset; gridY < GridManager.MAX_GRID_Y - _gridBorderOffset; gridY++)
            {
                // One missing resource is reported once, not 154 times.
                if (!_AddTileWaterRippleBottom(gridX, gridY) || !_AddTileWaterRippleRight(gridX, gridY)) return;
            }
    }

    /// <summary>The bottom-edge piece of a cell, or null outside the ripple area.</summary>
    public TileWaterRipple? GetTileWaterRippleBottomAt(int gridX, int gridY)
        => _IsInsideArea(gridX, gridY) ? _tileWaterRipplesBottom[gridX - _gridBorderOffset][gridY - _gridBorderOffset] : null;

    /// <summary>The right-edge piece of a cell, or null outside the ripple area.</summary>
    public TileWaterRipple? GetTileWaterRippleRightAt(int gridX, int gridY)
        => _IsInsideArea(gridX, gridY) ? _tileWaterRipplesRight[gridX - _gridBorderOffset][gridY - _gridBorderOffset] : null;

    public void HandleLevelLoaded() => _UpdateAll();

    public void ResetTileWaterRipples() => _UpdateAll();

    /// <summary>A tile changed: its own pieces and the two pieces that look at it as their neighbour follow.</summary>
    public void HandleTileChangeAt(int gridX, int gridY, bool disableInstantly)
    {
        _UpdateWaterRippleBottomForTileAt(gridX, gridY, disableInstantly);
        _UpdateWaterRippleRightForTileAt(gridX, gridY, disableInstantly);
        _UpdateWaterRippleBottomForTileAt(gridX, gridY + 1, disableInstantly);
        _UpdateWaterRippleRightForTileAt(gridX - 1, gridY, disableInstantly);
    }

    public void HandleTileElevationLevelChanged(Tile tileIn)
    {
        GetTileWaterRippleBottomAt(tileIn.gridX, tileIn.gridY)?.HandleTileElevationLevelChanged(tileIn);
        GetTileWaterRippleRightAt(tileIn.gridX, tileIn.gridY)?.HandleTileElevationLevelChanged(tileIn);
    }

    public void DeactivateTileWaterRipplesForLevelRemoval()
    {
        for (int x = 0; x < _AREA_WIDTH; x++)
            for (int y = 0; y < _AREA_HEIGHT; y++)
            {
                _tileWaterRipplesBottom[x][y]?.DeactivateForLevelRemoval();
                _tileWaterRipplesRight[x][y]?.DeactivateForLevelRemoval();
            }
    }

    private void _UpdateAll()
    {
        for (int gridX = _gridBorderOffset; gridX < GridManager.MAX_GRID_X - _gridBorderOffset; gridX++)
            for (int gridY = _gridBorderOffset; gridY < GridManager.MAX_GRID_Y - _gridBorderOffset; gridY++)
            {
                _UpdateWaterRippleBottomForTileAt(gridX, gridY, true);
                _UpdateWaterRippleRightForTileAt(gridX, gridY, true);
            }
    }

    private void _UpdateWaterRippleBottomForTileAt(int gridX, int gridY, bool disableInstantly)
    {
        var ripple = GetTileWaterRippleBottomAt(gridX, gridY);
        if (ripple == null) return;
        ripple.UpdateVisibilityForTiles(_TileAt(gridX, gridY), _TileAt(gridX, gridY - 1), disableInstantly);
    }

    private void _UpdateWaterRippleRightForTileAt(int gridX, int gridY, bool disableInstantly)
    {
        var ripple = GetTileWaterRippleRightAt(gridX, gridY);
        if (ripple == null) return;
        ripple.UpdateVisibilityForTiles(_TileAt(gridX, gridY), _TileAt(gridX + 1, gridY), disableInstantly);
    }

    private static Tile? _TileAt(int gridX, int gridY)
    {
        var grid = GridManager.Instance;
        return GridManager.IsInsideGrid(gridX, gridY) && grid.HasTileAt(gridX, gridY) ? grid.GetTileAt(gridX, gridY) : null;
    }

    private bool _AddTileWaterRippleBottom(int gridX, int gridY)
    {
        // The bottom edge runs the other way round the diamond, so its picture is mirrored.
        var ripple = _CreateTileWaterRipple(gridX, gridY, true);
        _tileWaterRipplesBottom[gridX - _gridBorderOffset][gridY - _gridBorderOffset] = ripple;
        return ripple != null;
    }

    private bool _AddTileWaterRippleRight(int gridX, int gridY)
    {
        var ripple = _CreateTileWaterRipple(gridX, gridY, false);
        _tileWaterRipplesRight[gridX - _gridBorderOffset][gridY - _gridBorderOffset] = ripple;
        return ripple != null;
    }

    private TileWaterRipple? _CreateTileWaterRipple(int gridX, int gridY, bool flipX)
    {
        var instance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.TILE_WATER_RIPPLE);
        if (instance == null) return null;
        var ripple = instance.GetComponent<TileWaterRipple>();
        if (ripple == null)
        {
            Log.Error("Resource " + ResourcePaths.TILE_WATER_RIPPLE + " has no TileWaterRipple.");
            instance.Destroy();
            return null;
        }
        instance.SetParent(_waterRipplesTransform);
        ripple.Init(gridX, gridY, flipX);
        return ripple;
    }

    private bool _IsInsideArea(int gridX, int gridY)
        => gridX >= _gridBorderOffset && gridX < GridManager.MAX_GRID_X - _gridBorderOffset
        && gridY >= _gridBorderOffset && gridY < GridManager.MAX_GRID_Y - _gridBorderOffset;

    private static TileWaterRipple?[][] _NewArea()
    {
        var area = new TileWaterRipple?[_AREA_WIDTH][];
        for (int x = 0; x < _AREA_WIDTH; x++) area[x] = new TileWaterRipple?[_AREA_HEIGHT];
        return area;
    }
}
