/// <summary>Counts the levels completed for the first time.</summary>
public class LevelsAmountTarget : Target
{
    public LevelsAmountTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted += _HandleGameCompleted;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted -= _HandleGameCompleted;

    private void _HandleGameCompleted()
    {
        // The flag was taken when the level loaded, so it tells the state before this win, even if
        // the level has been marked completed since. A replay adds nothing.
        if (!_levelCompletedAtStart) _UpdateProgress(_progress + 1);
    }
}
