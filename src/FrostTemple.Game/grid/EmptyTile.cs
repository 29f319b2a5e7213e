/// <summary>A hole: whatever lands on it falls.</summary>
public class EmptyTile : Tile
{
    public override string saveDataString => TileSaveIDs.EMPTY_TILE;

    public void SetEmptyTileProperties(int gridXIn, int gridYIn) => SetTileProperties(gridXIn, gridYIn, 1);

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        // The base handling runs first; then the moving object itself decides what landing here
        // means, through the same method that serves destroyed tiles.
        movingTileObject.LandOnDestroyedOrEmptyTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        // Passes continuingJump on unchanged, so the object can tell a continued jump from another
        // departure.
        movingTileObject.LeaveDestroyedOrEmptyTile(this, continuingJump);
    }
}
