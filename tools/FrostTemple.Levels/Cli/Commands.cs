using FrostTemple.Levels.Model;
using FrostTemple.Levels.Rules;

namespace FrostTemple.Levels.Cli;

public static class Commands
{
    public static int Run(string[] args)
    {
        if (args.Length == 0) return Usage();
        string[] rest = args[1..];
        switch (args[0])
        {
            case "play": return Play(rest);
            default: return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: verify [PATH...] | solve FILE | generate ... | bench | play FILE MOVES");
        return 2;
    }

    /// <summary>Plays moves on a level and prints the state after each one.</summary>
    private static int Play(string[] args)
    {
        var level = Level.Load(args[0]);
        var s = level.Start;
        Print(level, s, "start");
        foreach (char m in args.Length > 1 ? args[1] : "")
        {
            s = Turn.Step(level, s, Dir.FromLetter(m));
            Print(level, s, m.ToString());
        }
        return 0;
    }

    private static void Print(Level level, State s, string label)
    {
        var snap = Snapshot.Of(level, s);
        Console.WriteLine($"{label}: {snap.Outcome} collected {snap.CollectedCount}/{level.CollectableCount}");
        foreach (var e in snap.Explorers) Console.WriteLine($"  {e}");
        foreach (var e in snap.Enemies) Console.WriteLine($"  {e}");
        foreach (var l in snap.Launchers) Console.WriteLine($"  {l}");
    }
}
