/// <summary>
/// A one-use pressure plate wired to the trap launchers of its variant. It shows pressed while an
/// explorer stands on it; when the explorer steps off it crumbles, and the game flow fires the
/// launchers of its variant once the turn's platforms have moved. Crumbled, it is a hole.
/// </summary>
public class TrapTriggerTile : TriggerPlateTile
{
    private static readonly string[] _SAVE_IDS =
    {
        TileSaveIDs.TRAP_TRIGGER_TILE_1, TileSaveIDs.TRAP_TRIGGER_TILE_2,
        TileSaveIDs.TRAP_TRIGGER_TILE_3, TileSaveIDs.TRAP_TRIGGER_TILE_4,
    };

    protected override string[] _saveIDs => _SAVE_IDS;

    public void SetTrapTriggerTileProperties(int gridXIn, int gridYIn, int variantNumberIn)
        => _SetTriggerPlateProperties(gridXIn, gridYIn, variantNumberIn);

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        if (!_active)
        {
            // A crumbled plate is a hole: nothing left to press.
            movingTileObject.LandOnDestroyedOrEmptyTile(this);
            return;
        }
        _PressIfPlayer(movingTileObject);
        movingTileObject.LandOnTrapTriggerTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        if (movingTileObject is Player) _SetPressed(false);
        if (_active) movingTileObject.LeaveTrapTriggerTile(this, continuingJump);
        else movingTileObject.LeaveDestroyedOrEmptyTile(this, continuingJump);
    }
}
