/*
 * Builds a comma-separated summary from the counters of a TurnEvents, its entries in the fixed
 * order of the Add calls.
 */
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>The rules a run of checks went through, in a line: how often each thing happened.</summary>
public static class EventsText
{
    public static string Of(in TurnEvents e)
    {
        var parts = new List<string>();
        // Zero counts are left out, so three jumps and nothing else give just "jumps 3".
        void Add(string name, int n) { if (n > 0) parts.Add($"{name} {n}"); }
        Add("refusals", e.Refusals);
        Add("crumbled", e.TilesCrumbled);
        Add("jumps", e.JumpsUsed);
        Add("switch presses", e.SwitchPresses);
        Add("platform rises", e.PlatformRaises);
        Add("traps", e.TrapsTriggered);
        Add("shots", e.LaunchersFired);
        Add("enemy steps", e.EnemySteps);
        Add("fell", e.EnemiesKilledByFalling);
        Add("shot down", e.EnemiesKilledByTrap);
        Add("collected", e.Collected);
        // Two counters share this entry: 2 changes and 1 automatic one read "explorer changes 3".
        Add("explorer changes", e.ExplorerChanges + e.AutomaticExplorerChanges);
        Add("doorway pulls", e.DoorwayPulls);
        return parts.Count == 0 ? "nothing happened" : string.Join(", ", parts);
    }
}
