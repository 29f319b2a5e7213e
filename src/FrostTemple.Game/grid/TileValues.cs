/// <summary>What a tile changes during an attempt, kept at a checkpoint and before every turn so that a reset or an undo can bring it back.</summary>
public readonly record struct TileValues(bool active, int remainingUses);
