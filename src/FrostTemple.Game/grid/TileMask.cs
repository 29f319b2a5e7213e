/// <summary>
/// Clips a switch platform's picture to its raised outline, so that the platform seems to sink into
/// the floor when lowered, and draws the shadow of the pit beneath it.
/// </summary>
public class TileMask : Behaviour
{
    private SpriteMask? _spriteMask;
    private SpriteRenderer? _shadowSpriteRenderer;
    private Tile? _tile;
    private bool _initialized;

    public void MaskTile(Tile tileIn)
    {
        if (!_initialized)
        {
            _initialized = true;
            _spriteMask = GetComponent<SpriteMask>();
            _shadowSpriteRenderer = gameObject.FindChild("Shadow")?.GetComponent<SpriteRenderer>();
        }
        _tile = tileIn;
        // The mask stays where the tile stands unlowered; the picture sinks out of it.
        gameObject.localPosition = tileIn.basePosition;
        if (tileIn.spriteRenderer != null) tileIn.spriteRenderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        HandleElevationLevelChanged();
        ShowPitShadow(false);
    }

    public void UnmaskTile()
    {
        if (_tile?.spriteRenderer != null) _tile.spriteRenderer.maskInteraction = SpriteMaskInteraction.None;
        _tile = null;
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }

    public void HandleElevationLevelChanged()
    {
        if (_tile == null) return;
        int order = _tile.sortingOrder;
        if (_spriteMask != null)
        {
            _spriteMask.frontSortingOrder = order;
            _spriteMask.backSortingOrder = order - 1;
        }
        if (_shadowSpriteRenderer != null) _shadowSpriteRenderer.sortingOrder = order;
    }

    /// <summary>
    /// The pit's shadow shows while the tile slides in or out of it. At rest it would only darken
    /// the block standing in the pit, or the lit top that fills it.
    /// </summary>
    public void ShowPitShadow(bool show)
    {
        if (_shadowSpriteRenderer != null) _shadowSpriteRenderer.enabled = show;
    }
}
