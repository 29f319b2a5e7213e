using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>Switch triggers lower the platforms of their variant while an explorer holds one of them.</summary>
public static class Switches
{
    /// <summary>Whether an explorer other than <paramref name="except"/> stands on a trigger of the variant.</summary>
    public static bool HeldByExplorer(Level level, in State s, int variant, int except)
    {
        foreach (int trigger in level.SwitchTriggers[variant])
            for (int e = 0; e < level.ExplorerCount; e++)
                if (e != except && s.ExplorerActive(e) && s.ExplorerCell(e) == trigger) return true;
        return false;
    }

    /// <summary>An explorer steps off a trigger: its platforms start to rise at once, unless another explorer holds the variant.</summary>
    public static void Release(Level level, ref State s, int variant, int explorer, ref TurnEvents ev)
    {
        if (HeldByExplorer(level, s, variant, explorer)) return;
        if (s.Lowered(variant)) ev.PlatformRaises++;
        s.SetLowered(variant, false);
    }

    /// <summary>After the explorer's move: a trigger it landed on lowers its platforms.</summary>
    public static void LowerForLanding(ref State s, int variant) => s.SetLowered(variant, true);
}
