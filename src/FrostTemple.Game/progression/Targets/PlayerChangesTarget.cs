/// <summary>Counts the times the player switches explorers by hand (not the switch after one leaves).</summary>
public class PlayerChangesTarget : Target
{
    public PlayerChangesTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnSelectedPlayerChangedManually += _HandleSelectedPlayerChangedManually;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnSelectedPlayerChangedManually -= _HandleSelectedPlayerChangedManually;

    private void _HandleSelectedPlayerChangedManually() => _UpdateProgress(_progress + 1);
}
