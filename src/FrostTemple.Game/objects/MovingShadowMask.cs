/// <summary>
/// Clips a moving shadow to one cell while its owner steps between a solid tile and a hole: the
/// base shadow to the hole's water-level outline on the side it is seen from, the top shadow to the
/// solid tile's top face.
/// </summary>
public class MovingShadowMask : Behaviour
{
    private SpriteMask? _spriteMask;
    private float _baseOffset;
    private float _topFaceOffset;
    /// <summary>
    /// One outline for each side on which the neighbouring solid tile can lie; MaskMovingShadowAt
    /// picks between them by comparing grid coordinates.
    /// </summary>
    private Sprite? _baseSpriteUp;
    private Sprite? _baseSpriteRight;
    private Sprite? _baseSpriteDown;
    private Sprite? _baseSpriteLeft;
    private Sprite? _topSprite;
    /// <summary>
    /// Set together with _movingShadow while a shadow is clipped; both are null again after
    /// UnmaskMovingShadow, which turns SetPosition and SetSortingOrder into no-ops.
    /// </summary>
    private Tile? _tile;
    private MovingShadow? _movingShadow;
    private bool _isBaseShadowMask;
    private bool _initialized;

    public Tile? tile => _tile;
    public bool isBaseShadowMask => _isBaseShadowMask;
    public SpriteMask? spriteMask => _spriteMask;

    /// <summary>The mask shapes and offsets of the resource.</summary>
    public void SetResourceValues(float baseOffset, float topFaceOffset, Sprite baseSpriteUp, Sprite baseSpriteRight, Sprite baseSpriteDown, Sprite baseSpriteLeft, Sprite topSprite)
    {
        _baseOffset = baseOffset;
        _topFaceOffset = topFaceOffset;
        _baseSpriteUp = baseSpriteUp;
        _baseSpriteRight = baseSpriteRight;
        _baseSpriteDown = baseSpriteDown;
        _baseSpriteLeft = baseSpriteLeft;
        _topSprite = topSprite;
    }

    public void MaskMovingShadowAt(Tile tileIn, Tile adjacentTileIn, MovingShadow movingShadowIn, bool isBaseShadowMaskIn)
    {
        if (!_initialized)
        {
            _initialized = true;
            _spriteMask = GetComponent<SpriteMask>();
        }
        _tile = tileIn;
        _movingShadow = movingShadowIn;
        _isBaseShadowMask = isBaseShadowMaskIn;
        if (_spriteMask != null)
        {
            // The top mask ignores the neighbour. For a base mask on a hole at gridX 4, a
            // neighbour at gridX 3 gives the left sprite and one at gridX 5 the right; with equal
            // gridX, a lower gridY gives down and anything else up.
            _spriteMask.sprite = !_isBaseShadowMask ? _topSprite
                : adjacentTileIn.gridX < tileIn.gridX ? _baseSpriteLeft
                : adjacentTileIn.gridX > tileIn.gridX ? _baseSpriteRight
                : adjacentTileIn.gridY < tileIn.gridY ? _baseSpriteDown
                : _baseSpriteUp;
        }
        // Both calls read the fields assigned above, so they have to come after them.
        SetPosition();
        SetSortingOrder();
        if (_movingShadow.spriteRenderer != null) _movingShadow.spriteRenderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    public void UnmaskMovingShadow()
    {
        // The shadow must stop asking for a mask before its reference is dropped, or it would stay
        // limited to a mask that is gone.
        if (_movingShadow?.spriteRenderer != null) _movingShadow.spriteRenderer.maskInteraction = SpriteMaskInteraction.None;
        _movingShadow = null;
        _tile = null;
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }

    public void SetPosition()
    {
        if (_tile == null) return;
        gameObject.localPosition = _isBaseShadowMask
            ? _tile.basePosition - new Vector2(0f, _baseOffset)
            : _tile.topFacePosition - new Vector2(0f, _topFaceOffset);
    }

    /// <summary>
    /// MovingShadow calls this again whenever its own order changes. The range spans a single
    /// order: a shadow at 120 gives front 120 and back 119.
    /// </summary>
    public void SetSortingOrder()
    {
        var shadowRenderer = _movingShadow?.spriteRenderer;
        if (_spriteMask == null || shadowRenderer == null) return;
        _spriteMask.frontSortingOrder = shadowRenderer.sortingOrder;
        _spriteMask.backSortingOrder = shadowRenderer.sortingOrder - 1;
    }
}
