/// <summary>
/// A tile object that moves from tile to tile. Tiles call these hooks when the object lands on or
/// leaves them, one per tile kind; every object kind overrides the ones that matter to it.
/// </summary>
public class MovingTileObject : TileObject
{
    public virtual void LandOnDestroyedOrEmptyTile(Tile tile) { }
    public virtual void LandOnDoorwayTile(Tile tile) { }
    public virtual void LandOnPermanentTile(PermanentTile tile) { }
    public virtual void LandOnMultipleTile(MultipleTile tile) { }
    public virtual void LandOnJumpTile(JumpTile tile) { }
    public virtual void LandOnTrapTriggerTile(TrapTriggerTile tile) { }
    public virtual void LandOnSwitchTriggerTile(SwitchTriggerTile tile) { }
    public virtual void LandOnSwitchPlatformTile(SwitchPlatformTile tile) { }
    public virtual void LeaveDestroyedOrEmptyTile(Tile tile, bool continuingJump) { }
    public virtual void LeaveDoorwayTile(Tile tile, bool continuingJump) { }
    public virtual void LeavePermanentTile(PermanentTile tile, bool continuingJump) { }
    public virtual void LeaveMultipleTile(MultipleTile tile, bool continuingJump) { }
    public virtual void LeaveJumpTile(JumpTile tile, bool continuingJump) { }
    public virtual void LeaveTrapTriggerTile(TrapTriggerTile tile, bool continuingJump) { }
    public virtual void LeaveSwitchTriggerTile(SwitchTriggerTile tile, bool continuingJump) { }
    public virtual void LeaveSwitchPlatformTile(SwitchPlatformTile tile, bool continuingJump) { }
}
