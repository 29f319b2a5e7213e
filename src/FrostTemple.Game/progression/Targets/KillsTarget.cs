/// <summary>
/// Counts defeated enemies, by how they were defeated and by kind. Only skeletons (walking
/// enemies) can be lured into the water; traps hit skeletons, wraiths and tentacles.
/// </summary>
public class KillsTarget : Target
{
    /// <summary>
    /// The two cause flags choose which events are subscribed to; the three kind flags are tested
    /// inside the handlers. A kill counts only when its cause and its kind are both switched on.
    /// </summary>
    private readonly bool _countKilledByFalling;
    private readonly bool _countKilledByTrap;
    private readonly bool _countFlyingEnemies;
    private readonly bool _countWalkingEnemies;
    private readonly bool _countTentacleEnemies;

    public KillsTarget(int targetAmountIn, bool countKilledByFallingIn, bool countKilledByTrapIn,
        bool countFlyingEnemiesIn, bool countWalkingEnemiesIn, bool countTentacleEnemiesIn) : base(targetAmountIn)
    {
        _countKilledByFalling = countKilledByFallingIn;
        _countKilledByTrap = countKilledByTrapIn;
        _countFlyingEnemies = countFlyingEnemiesIn;
        _countWalkingEnemies = countWalkingEnemiesIn;
        _countTentacleEnemies = countTentacleEnemiesIn;
    }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow)
    {
        if (_countKilledByFalling) gameFlow.OnEnemyKilledByFalling += _HandleEnemyKilledByFalling;
        if (_countKilledByTrap) gameFlow.OnEnemyKilledByTrap += _HandleEnemyKilledByTrap;
    }

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow)
    {
        // Both handlers are removed without testing the flags, because removing a handler that was
        // never added does nothing.
        gameFlow.OnEnemyKilledByFalling -= _HandleEnemyKilledByFalling;
        gameFlow.OnEnemyKilledByTrap -= _HandleEnemyKilledByTrap;
    }

    private void _HandleEnemyKilledByFalling(Enemy enemy)
    {
        // Of the kind flags only the walking one is read here, so a target set up for falls and
        // flying enemies alone stays at 0.
        if (_countWalkingEnemies && enemy is WalkingEnemy) _UpdateProgress(_progress + 1);
    }

    private void _HandleEnemyKilledByTrap(Enemy enemy)
    {
        // The three kinds are joined in one condition, so a kill adds exactly 1 however many flags
        // are on. With only the flying flag set, a trapped WalkingEnemy leaves the count
        // unchanged.
        if ((_countFlyingEnemies && enemy is FlyingEnemy)
            || (_countWalkingEnemies && enemy is WalkingEnemy)
            || (_countTentacleEnemies && enemy is TentacleEnemy))
            _UpdateProgress(_progress + 1);
    }
}
