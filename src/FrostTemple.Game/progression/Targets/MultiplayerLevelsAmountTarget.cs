/// <summary>Counts the levels with two explorers completed for the first time.</summary>
public class MultiplayerLevelsAmountTarget : Target
{
    public MultiplayerLevelsAmountTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted += _HandleGameCompleted;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted -= _HandleGameCompleted;

    private void _HandleGameCompleted()
    {
        // The explorers are counted in the grid at the moment of the win: one gives no step, two
        // or more give a single step, not one for each explorer.
        if (!_levelCompletedAtStart && GridManager.Instance.players.Count > 1) _UpdateProgress(_progress + 1);
    }
}
