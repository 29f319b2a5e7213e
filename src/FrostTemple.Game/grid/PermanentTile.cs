/// <summary>A floor tile that explorers never use up.</summary>
public class PermanentTile : Tile
{
    public override string saveDataString => TileSaveIDs.PERMANENT_TILE;

    /// <summary>
    /// The 1 is only the count that Collapse would spend; neither hook below spends it.
    /// </summary>
    public void SetPermanentTileProperties(int gridXIn, int gridYIn) => SetTileProperties(gridXIn, gridYIn, 1);

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        // Unlike the crumbling tiles, this one calls the same hook whether or not the tile is
        // active.
        movingTileObject.LandOnPermanentTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        movingTileObject.LeavePermanentTile(this, continuingJump);
    }
}
