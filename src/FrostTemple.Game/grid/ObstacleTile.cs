/// <summary>A wall block that is never entered; it only records what bumps into it.</summary>
public class ObstacleTile : Tile
{
    /// <summary>How far a whole block's top stands above the floor; what is set on a block stands on its top.</summary>
    public const float BLOCK_HEIGHT = 0.5f;
    /// <summary>How far a block broken down to its footing stands above the floor: it hides nothing behind it.</summary>
    public const float LOW_BLOCK_HEIGHT = 0.12f;

    private float _blockHeight = BLOCK_HEIGHT;

    /// <summary>How high this block stands now (its picture decides: whole or broken down).</summary>
    public float blockHeight => _blockHeight;

    public override string saveDataString => TileSaveIDs.OBSTACLE_TILE;

    public void SetObstacleTileProperties(int gridXIn, int gridYIn)
    {
        SetTileProperties(gridXIn, gridYIn, 1);
        _blockHeight = BLOCK_HEIGHT;
    }

    /// <summary>Sets the block's height to match its picture; a launcher set on it takes the new top when it is next placed.</summary>
    public void SetBlockHeight(float heightIn) => _blockHeight = heightIn;
}
