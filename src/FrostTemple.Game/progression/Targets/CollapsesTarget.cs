/// <summary>Counts the tiles an explorer crumbles by stepping off them for the last time.</summary>
public class CollapsesTarget : Target
{
    public CollapsesTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnTileCollapsedByPlayer += _HandleTileCollapsedByPlayer;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnTileCollapsedByPlayer -= _HandleTileCollapsedByPlayer;

    private void _HandleTileCollapsedByPlayer() => _UpdateProgress(_progress + 1);
}
