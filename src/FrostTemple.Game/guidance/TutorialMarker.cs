/// <summary>
/// The blinking highlight on the tile the player should go to next. Its effect (the first child,
/// with the frames of the blink in its own children) is drawn just above the tile, and a soft
/// sound repeats with every blink.
/// </summary>
public class TutorialMarker : Behaviour
{
    private ParticleSystem? _nestedParticleSystem;
    private readonly List<ParticleSystem> _effectParts = new();
    private float _defaultTopFaceOffset;
    private Tile? _tile;
    private bool _initialized;
    private Action? _playBlinkSound;

    public Tile? tile => _tile;
    /// <summary>
    /// Whether the blink is heard. The editor's markers are silent: there the player moves them
    /// on purpose, and a chime with every blink would ring on for as long as one is shown.
    /// </summary>
    public bool blinkSoundOn { get; set; } = true;

    /// <summary>How far below the tile's top face the marker sits; a value of its resource.</summary>
    public void SetResourceValues(float defaultTopFaceOffset) => _defaultTopFaceOffset = defaultTopFaceOffset;

    public void PositionAtTile(Tile tileIn)
    {
        if (!_initialized) _Init();
        _tile = tileIn;
        var topFace = tileIn.topFacePosition;
        gameObject.localPosition = new Vector2(topFace.X, topFace.Y - _defaultTopFaceOffset);

        if (_nestedParticleSystem != null)
        {
            int sortingOrder = (tileIn.spriteRenderer?.sortingOrder ?? tileIn.sortingOrder) + DepthPriorities.TUTORIAL_HIGHLIGHT;
            for (int i = 0; i < _effectParts.Count; i++) _effectParts[i].sortingOrder = sortingOrder;
            _nestedParticleSystem.Clear();
            _nestedParticleSystem.Play();
        }
        CancelInvoke();
        _PlayBlinkSound();
    }

    /// <summary>Stops the blinking sound and gives the marker back.</summary>
    public void Remove()
    {
        CancelInvoke();
        _tile = null;
        // Markers are pooled: the next one handed out rings again.
        blinkSoundOn = true;
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }

    private void _Init()
    {
        _initialized = true;
        _playBlinkSound = _PlayBlinkSound;
        if (gameObject.childCount > 0) _nestedParticleSystem = gameObject.GetChild(0).GetComponent<ParticleSystem>();
        if (_nestedParticleSystem == null)
        {
            Log.Warning("The tutorial marker has no effect in its first child; only its sound shows where to go");
            return;
        }
        _nestedParticleSystem.gameObject.GetComponentsInChildren(_effectParts, includeInactive: true);
    }

    private void _PlayBlinkSound()
    {
        if (!blinkSoundOn) return;
        if (AudioManager.Exists) AudioManager.Instance.PlaySoundEffect(AudioIDs.TUTORIAL_MARKER_BLINK);
        if (_nestedParticleSystem != null && _nestedParticleSystem.duration > 0f) Invoke(_playBlinkSound!, _nestedParticleSystem.duration);
    }
}
