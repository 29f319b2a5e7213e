namespace FrostTemple.Rules.Turns;

/// <summary>What happened during moves, counted for the difficulty figures and the tests.</summary>
public struct TurnEvents
{
    public int Turns;
    public int Refusals;
    public int JumpsUsed;
    public int TilesCrumbled;
    public int SwitchPresses;
    public int PlatformRaises;
    public int TrapsTriggered;
    public int LaunchersFired;
    public int EnemySteps;
    public int EnemiesKilledByFalling;
    public int EnemiesKilledByTrap;
    public int Collected;
    public int ExplorerChanges;
    public int AutomaticExplorerChanges;
    public int DoorwayPulls;
}

/// <summary>What the explorer's move leaves for the later phases of the turn.</summary>
internal struct MoveReport
{
    public int ActivatedSwitch;
    public int ActivatedTrap;
    public bool DoorwayReached;
}
