/// <summary>
/// A pressure plate of one of four variants: while an explorer stands on it, the platforms of its
/// variant are lowered. Only explorers press it, and it never crumbles.
/// </summary>
public class SwitchTriggerTile : TriggerPlateTile
{
    private static readonly string[] _SAVE_IDS =
    {
        TileSaveIDs.SWITCH_TRIGGER_TILE_1, TileSaveIDs.SWITCH_TRIGGER_TILE_2,
        TileSaveIDs.SWITCH_TRIGGER_TILE_3, TileSaveIDs.SWITCH_TRIGGER_TILE_4,
    };

    protected override string[] _saveIDs => _SAVE_IDS;

    public void SetSwitchTriggerTileProperties(int gridXIn, int gridYIn, int variantNumberIn)
        => _SetTriggerPlateProperties(gridXIn, gridYIn, variantNumberIn);

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        _PressIfPlayer(movingTileObject);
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
}
