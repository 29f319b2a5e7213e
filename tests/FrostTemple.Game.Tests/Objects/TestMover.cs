using FrostTemple.Engine;

/// <summary>
/// A plain mover without rules of its own, standing in for the enemies and projectiles that move
/// at the same time as an explorer: it can be placed on any cell and told to move, it bounces back
/// when it bumps, falls into holes, and it counts the moves and falls it finished. With <see cref="jumps"/> a jump tile
/// catapults it as it does an explorer.
/// </summary>
public class TestMover : MovingTileObject
{
    public int finishedMoves;
    public int fallsFinished;
    public bool jumps;
    public bool dangerous;

    public override bool hurtsPlayerOnContact => dangerous;

    public static TestMover Place(TestGame game, int gridX, int gridY, int orientationX, int orientationY, bool jumps = false, bool dangerous = false)
    {
        game.world.MakeCurrent();
        var node = new GameObject(game.world, "TestMover");
        node.SetParent(game.grid.gameEnvironmentTransform);
        var mover = node.AddComponent<TestMover>();
        mover.jumps = jumps;
        mover.dangerous = dangerous;
        mover.SetMovingTileObjectProperties(game.grid.GetTileAt(gridX, gridY), orientationX, orientationY);
        return mover;
    }

    protected override void _Init()
    {
        base._Init();
        _canJump = jumps;
        _hasShadow = false;
    }

    protected override void _FinishMove(bool refusedMove) => finishedMoves++;

    public override void LandOnDestroyedOrEmptyTile(Tile tile) => _Fall();

    protected override void _FinishFall() => fallsFinished++;

    protected override void _HandleCollideMoveAnimationCompleted()
    {
        base._HandleCollideMoveAnimationCompleted();
        _SnapToPrevTileMove();
    }
}
