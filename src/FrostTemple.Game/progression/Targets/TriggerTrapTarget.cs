/// <summary>Counts the trap triggers set off, also those whose launchers had already fired.</summary>
public class TriggerTrapTarget : Target
{
    public TriggerTrapTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnTrapTriggered += _HandleTrapTriggered;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnTrapTriggered -= _HandleTrapTriggered;

    private void _HandleTrapTriggered() => _UpdateProgress(_progress + 1);
}
