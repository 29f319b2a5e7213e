using System.Text;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>
/// The game and the model ended a turn in different states. <see cref="Moves"/> are the actions of the
/// attempt up to and including the one after which they differ (empty: they differ at the start);
/// the attempt began on a freshly opened level, or after <see cref="Restarts"/> restarts of it.
/// </summary>
public sealed record Disagreement(
    string Level,
    string Moves,
    int Restarts,
    FieldDifference Difference,
    string? GameItem,
    string? ModelItem,
    IReadOnlyList<FieldDifference> FurtherDifferences,
    IReadOnlyList<string> GameErrors)
{
    /// <summary>How many of the fields after the first are listed in a report.</summary>
    public const int FurtherDifferencesShown = 6;

    public string Report()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"game and model disagree on {Level}");
        string when = Moves.Length == 0 ? "at the start of the attempt" : $"after {Moves.Length} action{(Moves.Length == 1 ? "" : "s")}: {Moves}";
        sb.AppendLine($"  {when}{(Restarts > 0 ? $" (attempt after {Restarts} restart{(Restarts == 1 ? "" : "s")})" : "")}");
        sb.AppendLine($"  first difference: {Difference.Path}");
        sb.AppendLine($"    game:  {Difference.Game}");
        sb.AppendLine($"    model: {Difference.Model}");
        if (GameItem != null) sb.AppendLine($"  in the game:  {GameItem}");
        if (ModelItem != null) sb.AppendLine($"  in the model: {ModelItem}");
        if (FurtherDifferences.Count > 0)
        {
            sb.AppendLine("  further differences:");
            foreach (var d in FurtherDifferences) sb.AppendLine($"    {d}");
        }
        foreach (var e in GameErrors.Take(5)) sb.AppendLine($"  game logged: {e}");
        return sb.ToString();
    }
}
