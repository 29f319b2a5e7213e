/// <summary>Adds up the gold of every level completed for the first time.</summary>
public class CollectablesTarget : Target
{
    public CollectablesTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted += _HandleGameCompleted;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted -= _HandleGameCompleted;

    private void _HandleGameCompleted()
    {
        if (!_levelCompletedAtStart) _UpdateProgress(_progress + GridManager.Instance.collectablesAmount);
    }
}
