/// <summary>
/// Clips a falling object to the outline of the hole it sinks into, and plays the splash of its
/// fall. The object waits for the splash to end (when it asks to) before it reports the fall.
/// </summary>
public class FallingTileObjectMask : Behaviour
{
    private SpriteMask? _spriteMask;
    private ParticleSystem? _nestedParticleSystem;
    private float _defaultTopFaceOffset;
    private MovingTileObject? _movingTileObject;
    private bool _initialized;
    private readonly List<ParticleSystem> _particleSystems = new();

    /// <summary>How long the splash lasts, in seconds.</summary>
    public float particleAnimationDuration => _nestedParticleSystem?.duration ?? 0f;

    public MovingTileObject? movingTileObject => _movingTileObject;
    public SpriteMask? spriteMask => _spriteMask;

    /// <summary>How far below the tile's top face the mask's anchor sits; a value of the resource.</summary>
    public void SetResourceValues(float defaultTopFaceOffset) => _defaultTopFaceOffset = defaultTopFaceOffset;

    public void MaskTileObjectAtTile(Tile tileIn, MovingTileObject movingTileObjectIn)
    {
        if (!_initialized)
        {
            _initialized = true;
            _spriteMask = GetComponent<SpriteMask>();
            _nestedParticleSystem = gameObject.childCount > 0 ? gameObject.GetChild(0).GetComponent<ParticleSystem>() : null;
            gameObject.GetComponentsInChildren(_particleSystems, includeInactive: true);
        }
        _movingTileObject = movingTileObjectIn;
        gameObject.localPosition = tileIn.topFacePosition - new Vector2(0f, _defaultTopFaceOffset);
        int order = movingTileObjectIn.sortingOrder;
        if (_spriteMask != null)
        {
            _spriteMask.frontSortingOrder = order;
            _spriteMask.backSortingOrder = order - 1;
        }
        if (movingTileObjectIn.spriteRenderer != null) movingTileObjectIn.spriteRenderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        for (int i = 0; i < _particleSystems.Count; i++) _particleSystems[i].sortingOrder = order;
        _nestedParticleSystem?.Play();
    }

    public void UnmaskTileObject()
    {
        if (_movingTileObject?.spriteRenderer != null) _movingTileObject.spriteRenderer.maskInteraction = SpriteMaskInteraction.None;
        _movingTileObject = null;
        _nestedParticleSystem?.Stop();
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }
}
