/// <summary>A wall block that is never entered; it only records what bumps into it.</summary>
public class ObstacleTile : Tile
{
    /// <summary>How far the block's top stands above the floor; what is set on a block stands on its top.</summary>
    public const float BLOCK_HEIGHT = 0.5f;

    public override string saveDataString => TileSaveIDs.OBSTACLE_TILE;

    public void SetObstacleTileProperties(int gridXIn, int gridYIn) => SetTileProperties(gridXIn, gridYIn, 1);
}
