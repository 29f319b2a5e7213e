/// <summary>A floor tile that crumbles after one (weak) or two (strong) departures of an explorer; crumbled, it is a hole.</summary>
public class MultipleTile : Tile
{
    public int startAmountOfUses => _startAmountOfRemainingUses;

    /// <summary>
    /// Built from the starting count, which Collapse leaves alone, so a strong tile worn down to
    /// one use still gives "2". Any count other than 1 gives "2" as well.
    /// </summary>
    public override string saveDataString => _startAmountOfRemainingUses == 1 ? TileSaveIDs.MULTIPLE_TILE_1 : TileSaveIDs.MULTIPLE_TILE_2;

    public void SetMultipleTileProperties(int gridXIn, int gridYIn, int amountOfUsesIn)
    {
        SetTileProperties(gridXIn, gridYIn, amountOfUsesIn);
        // Must come after SetTileProperties, whose first call runs _Init and fetches the animator;
        // earlier, _animator would still be null and the setting silently skipped.
        _animator?.SetBool(AnimationTriggerNames.TILE_IS_STRONG, amountOfUsesIn > 1);
    }

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        if (_active) movingTileObject.LandOnMultipleTile(this);
        else movingTileObject.LandOnDestroyedOrEmptyTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        // A strong tile is still active after its first Collapse (2 to 1) and takes this branch;
        // after the second (1 to 0) it is inactive and leaves as a hole.
        if (_active) movingTileObject.LeaveMultipleTile(this, continuingJump);
        else movingTileObject.LeaveDestroyedOrEmptyTile(this, continuingJump);
    }
}
