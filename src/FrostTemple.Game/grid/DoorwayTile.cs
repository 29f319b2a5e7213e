/// <summary>The entrance or the exit of the room; explorers arrive and leave through it.</summary>
public class DoorwayTile : Tile
{
    public override string saveDataString => TileSaveIDs.DOORWAY_TILE;

    public void SetDoorwayTileProperties(int gridXIn, int gridYIn) => SetTileProperties(gridXIn, gridYIn, 1);

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        movingTileObject.LandOnDoorwayTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        movingTileObject.LeaveDoorwayTile(this, continuingJump);
    }
}
