/// <summary>Counts the checkpoints the player places.</summary>
public class CheckpointsTarget : Target
{
    public CheckpointsTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnCheckpointSet += _HandleCheckpointSet;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnCheckpointSet -= _HandleCheckpointSet;

    /// <summary>
    /// The base raises completion once the count reaches the target: with an amount of 10, the
    /// placing that takes 9 to 10 also fires OnTargetCompleted.
    /// </summary>
    private void _HandleCheckpointSet() => _UpdateProgress(_progress + 1);
}
