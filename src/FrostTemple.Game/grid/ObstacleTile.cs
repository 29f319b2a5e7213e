/// <summary>A wall block that is never entered; it only records what bumps into it.</summary>
public class ObstacleTile : Tile
{
    public override string saveDataString => TileSaveIDs.OBSTACLE_TILE;

    public void SetObstacleTileProperties(int gridXIn, int gridYIn) => SetTileProperties(gridXIn, gridYIn, 1);
}
