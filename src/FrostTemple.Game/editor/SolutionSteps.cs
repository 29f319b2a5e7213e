using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using RulesLevel = FrostTemple.Rules.Model.Level;

/// <summary>
/// Where each move of a found solution takes the explorer: the cell the selected explorer stands
/// on once the move is played (for a change of explorer, the one now selected), so the editor can
/// show the way one move at a time without touching the level being built.
/// </summary>
public static class SolutionSteps
{
    public static IReadOnlyList<(int x, int y)> Cells(string levelText, IReadOnlyList<int> actions)
    {
        var level = RulesLevel.Parse(levelText, "editor");
        var state = LevelStart.Build(level);
        var cells = new List<(int x, int y)>(actions.Count);
        foreach (int action in actions)
        {
            int before = state.ExplorerCell(state.Selected);
            state = Turn.Step(level, state, action);
            int cell = state.ExplorerCell(state.Selected);
            // An explorer that has left the board is shown on the last cell it stood on.
            if (cell >= RulesLevel.CellCount) cell = before;
            cells.Add((cell % RulesLevel.Width, cell / RulesLevel.Width));
        }
        return cells;
    }
}
