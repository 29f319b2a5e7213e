/// <summary>Counts the named levels as each is completed for the first time.</summary>
public class SpecificLevelsTarget : Target
{
    private readonly List<string> _levelIDStrings;

    public IReadOnlyList<string> levelIDStrings => _levelIDStrings;

    /// <summary>
    /// The amount is passed apart from the ids and not checked against them, so the caller keeps
    /// the two in step: three ids with an amount of 3 require all three wins.
    /// </summary>
    public SpecificLevelsTarget(int targetAmountIn, params string[] levelIDStringIn) : base(targetAmountIn)
    {
        _levelIDStrings = new List<string>(levelIDStringIn);
    }

    protected override void _AddGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted += _HandleGameCompleted;

    protected override void _RemoveGameFlowListeners(GameFlowManager gameFlow) => gameFlow.EarlyOnGameCompleted -= _HandleGameCompleted;

    private void _HandleGameCompleted()
    {
        if (_levelCompletedAtStart) return;
        var level = LevelsManager.Instance.currentLevel;
        // Ids are compared exactly, including case, so they must be written as GetIDString returns
        // them.
        if (level != null && _levelIDStrings.Contains(level.GetIDString())) _UpdateProgress(_progress + 1);
    }
}
