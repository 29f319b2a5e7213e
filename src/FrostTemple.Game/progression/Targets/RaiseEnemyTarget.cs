/// <summary>Counts the enemies lifted by a rising platform.</summary>
public class RaiseEnemyTarget : Target
{
    public RaiseEnemyTarget(int targetAmountIn) : base(targetAmountIn) { }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnPlatformRaised += _HandlePlatformRaised;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.OnPlatformRaised -= _HandlePlatformRaised;

    private void _HandlePlatformRaised(MovingTileObject? raisedObject)
    {
        // The event can carry null, and the type test is false for null as for an object that is
        // not an Enemy, so neither moves the count.
        if (raisedObject is Enemy) _UpdateProgress(_progress + 1);
    }
}
