/// <summary>
/// A pressure plate of one of four variants that shows pressed while an explorer stands on it.
/// What pressing and releasing it sets off is up to each kind of plate.
/// </summary>
public abstract class TriggerPlateTile : Tile
{
    private int _variantNumber;
    private bool _isPressed;

    /// <summary>The platforms or launchers with this variant number are the ones this plate drives.</summary>
    public int variantNumber => _variantNumber;
    /// <summary>Whether the plate shows pressed.</summary>
    public bool isPressed => _isPressed;

    /// <summary>The plate kind's codes in the level text, variant 1 first.</summary>
    protected abstract string[] _saveIDs { get; }

    public override string saveDataString => _variantNumber >= 1 && _variantNumber <= _saveIDs.Length ? _saveIDs[_variantNumber - 1] : "";

    protected void _SetTriggerPlateProperties(int gridXIn, int gridYIn, int variantNumberIn)
    {
        SetTileProperties(gridXIn, gridYIn, 1);
        _variantNumber = variantNumberIn;
        _SetPressed(false);
    }

    /// <summary>Only explorers press a plate; anything else landing on it leaves it up.</summary>
    protected void _PressIfPlayer(MovingTileObject movingTileObject)
    {
        if (movingTileObject is not Player) return;
        _PlaySoundEffect(AudioIDs.TRIGGER_TILE_PRESS);
        _SetPressed(true);
    }

    public override void RestoreValues(TileValues values)
    {
        base.RestoreValues(values);
        _SetPressed(false);
    }

    public void SnapToPressedState() => _SetPressed(true);

    public void SnapToUnpressedState() => _SetPressed(false);

    protected void _SetPressed(bool pressed)
    {
        _isPressed = pressed;
        _SetPressedState(pressed);
    }
}
