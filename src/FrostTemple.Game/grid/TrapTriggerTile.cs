/// <summary>
/// A one-use pressure plate wired to the trap launchers of its variant. It shows pressed while an
/// explorer stands on it; when the explorer steps off it crumbles, and the game flow fires the
/// launchers of its variant once the turn's platforms have moved. Crumbled, it is a hole.
/// </summary>
public class TrapTriggerTile : Tile
{
    private static readonly string[] _SAVE_IDS =
    {
        TileSaveIDs.TRAP_TRIGGER_TILE_1, TileSaveIDs.TRAP_TRIGGER_TILE_2,
        TileSaveIDs.TRAP_TRIGGER_TILE_3, TileSaveIDs.TRAP_TRIGGER_TILE_4,
    };

    private int _variantNumber;
    private bool _isPressed;

    /// <summary>The launchers with this variant number are the ones this plate sets off.</summary>
    public int variantNumber => _variantNumber;
    public bool isPressed => _isPressed;

    public override string saveDataString => _variantNumber >= 1 && _variantNumber <= _SAVE_IDS.Length ? _SAVE_IDS[_variantNumber - 1] : "";

    public void SetTrapTriggerTileProperties(int gridXIn, int gridYIn, int variantNumberIn)
    {
        SetTileProperties(gridXIn, gridYIn, 1);
        _variantNumber = variantNumberIn;
        _SetPressed(false);
    }

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        if (!_active)
        {
            // A crumbled plate is a hole: nothing left to press.
            movingTileObject.LandOnDestroyedOrEmptyTile(this);
            return;
        }
        if (movingTileObject is Player)
        {
            _PlaySoundEffect(AudioIDs.TRIGGER_TILE_PRESS);
            _SetPressed(true);
        }
        movingTileObject.LandOnTrapTriggerTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        if (movingTileObject is Player) _SetPressed(false);
        if (_active) movingTileObject.LeaveTrapTriggerTile(this, continuingJump);
        else movingTileObject.LeaveDestroyedOrEmptyTile(this, continuingJump);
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
