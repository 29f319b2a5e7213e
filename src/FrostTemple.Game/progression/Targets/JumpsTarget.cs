/// <summary>Counts the jumps from spring tiles.</summary>
public class JumpsTarget : Target
{
    public JumpsTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnJumpTileUsed += _HandleJumpTileUsed;

    /// <summary>
    /// Must name the same event and handler as the add above; a handler left behind would count
    /// each jump twice after the next activation.
    /// </summary>
    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnJumpTileUsed -= _HandleJumpTileUsed;

    private void _HandleJumpTileUsed() => _UpdateProgress(_progress + 1);
}
