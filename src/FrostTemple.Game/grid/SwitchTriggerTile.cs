/// <summary>
/// A pressure plate of one of four variants: while an explorer stands on it, the platforms of its
/// variant are lowered. Only explorers press it, and it never crumbles.
/// </summary>
public class SwitchTriggerTile : Tile
{
    private static readonly string[] _SAVE_IDS =
    {
        TileSaveIDs.SWITCH_TRIGGER_TILE_1, TileSaveIDs.SWITCH_TRIGGER_TILE_2,
        TileSaveIDs.SWITCH_TRIGGER_TILE_3, TileSaveIDs.SWITCH_TRIGGER_TILE_4,
    };

    private int _variantNumber;
    private bool _isPressed;

    public int variantNumber => _variantNumber;
    /// <summary>Whether the plate shows pressed.</summary>
    public bool isPressed => _isPressed;

    public override string saveDataString => _variantNumber >= 1 && _variantNumber <= _SAVE_IDS.Length ? _SAVE_IDS[_variantNumber - 1] : "";

    public void SetSwitchTriggerTileProperties(int gridXIn, int gridYIn, int variantNumberIn)
    {
        SetTileProperties(gridXIn, gridYIn, 1);
        _variantNumber = variantNumberIn;
        _SetPressed(false);
    }

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        if (movingTileObject is Player)
        {
            _PlaySoundEffect(AudioIDs.TRIGGER_TILE_PRESS);
            _SetPressed(true);
        }
        movingTileObject.LandOnSwitchTriggerTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        // An explorer flying over the plate in mid-jump never pressed it, so there is nothing to release.
        if (movingTileObject is Player && !continuingJump)
        {
            _PlaySoundEffect(AudioIDs.TRIGGER_TILE_PRESS);
            _SetPressed(false);
        }
        movingTileObject.LeaveSwitchTriggerTile(this, continuingJump);
    }

    public override void ResetValues(bool resetToCheckpoint)
    {
        base.ResetValues(resetToCheckpoint);
        _SetPressed(false);
    }

    public void SnapToPressedState() => _SetPressed(true);

    public void SnapToUnpressedState() => _SetPressed(false);

    private void _SetPressed(bool pressed)
    {
        _isPressed = pressed;
        _SetPressedState(pressed);
    }
}
