/// <summary>What is added to a cell's draw order so that the pieces on one cell stack in a fixed order.</summary>
public static class DepthPriorities
{
    public const int TILE = 1;
    public const int TILE_WATER_RIPPLE = 2;
    public const int COLLECTABLE = 3;
    public const int MOVING_SHADOW_BASE = 4;
    public const int MOVING_SHADOW_TOP = 5;
    public const int TRAP_LAUNCHER = 6;
    public const int CHECKPOINT_MARKER = 7;
    public const int MOVING_TILE_OBJECT = 8;
    public const int TUTORIAL_HIGHLIGHT = 9;
}
