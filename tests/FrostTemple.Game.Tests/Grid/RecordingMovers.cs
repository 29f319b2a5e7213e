/*
 * Provides two moving objects for tile tests that note which hooks a tile calls on them instead of
 * acting on the call. A test creates one in its game's world, lets a tile handle its landing or
 * leaving, then compares the recorded names and counts. RecordingMover serves as a mover that is
 * not an explorer, while RecordingExplorer derives from Player, so tiles treat it as one. Both
 * append to their own calls list in call order, and nothing here clears it.
 */
using FrostTemple.Engine;

/// <summary>
/// A stand-in for an object moving over tiles: it only writes down which of its hooks the tiles
/// called, and what the tiles told it, so tile tests see the tile side of landing and leaving alone.
/// </summary>
public class RecordingMover : MovingTileObject
{
    public readonly List<string> calls = new();
    public int positionChanges;
    public int elevationChanges;

    /// <summary>
    /// The component is attached through a GameObject in the game's world rather than made with
    /// new; T lets a test create a subclass of the recorder the same way.
    /// </summary>
    public static T Create<T>(TestGame game, string name = "Mover") where T : RecordingMover, new()
        => new GameObject(game.world, name).AddComponent<T>();

    /// <summary>
    /// Kept out of calls: a moving platform triggers it frame after frame, and tests compare calls
    /// with exact lists.
    /// </summary>
    public override void HandleTilePositionChanged() => positionChanges++;
    public override void HandleTileElevationLevelChanged() => elevationChanges++;

    /// <summary>
    /// None of these hooks calls its base method, so a landing is noted and nothing of the
    /// inherited handling runs.
    /// </summary>
    public override void LandOnDestroyedOrEmptyTile(Tile tile) => calls.Add(nameof(LandOnDestroyedOrEmptyTile));
    public override void LandOnDoorwayTile(Tile tile) => calls.Add(nameof(LandOnDoorwayTile));
    public override void LandOnPermanentTile(PermanentTile tile) => calls.Add(nameof(LandOnPermanentTile));
    public override void LandOnMultipleTile(MultipleTile tile) => calls.Add(nameof(LandOnMultipleTile));
    public override void LandOnJumpTile(JumpTile tile) => calls.Add(nameof(LandOnJumpTile));
    public override void LandOnTrapTriggerTile(TrapTriggerTile tile) => calls.Add(nameof(LandOnTrapTriggerTile));
    public override void LandOnSwitchTriggerTile(SwitchTriggerTile tile) => calls.Add(nameof(LandOnSwitchTriggerTile));
    public override void LandOnSwitchPlatformTile(SwitchPlatformTile tile) => calls.Add(nameof(LandOnSwitchPlatformTile));
    /// <summary>
    /// The suffix tells passing over from walking off: leaving a switch trigger with continuingJump
    /// true gives "LeaveSwitchTriggerTile mid-jump", otherwise the bare name.
    /// </summary>
    public override void LeaveDestroyedOrEmptyTile(Tile tile, bool continuingJump) => calls.Add(nameof(LeaveDestroyedOrEmptyTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveDoorwayTile(Tile tile, bool continuingJump) => calls.Add(nameof(LeaveDoorwayTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeavePermanentTile(PermanentTile tile, bool continuingJump) => calls.Add(nameof(LeavePermanentTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveMultipleTile(MultipleTile tile, bool continuingJump) => calls.Add(nameof(LeaveMultipleTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveJumpTile(JumpTile tile, bool continuingJump) => calls.Add(nameof(LeaveJumpTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveTrapTriggerTile(TrapTriggerTile tile, bool continuingJump) => calls.Add(nameof(LeaveTrapTriggerTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveSwitchTriggerTile(SwitchTriggerTile tile, bool continuingJump) => calls.Add(nameof(LeaveSwitchTriggerTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveSwitchPlatformTile(SwitchPlatformTile tile, bool continuingJump) => calls.Add(nameof(LeaveSwitchPlatformTile) + (continuingJump ? " mid-jump" : ""));
}

/// <summary>The same stand-in, counted as an explorer (the only kind that presses triggers).</summary>
public class RecordingExplorer : Player
{
    /// <summary>
    /// Declared again because a C# class has one base class, and this one needs Player rather than
    /// RecordingMover.
    /// </summary>
    public readonly List<string> calls = new();
    public int positionChanges;

    public static RecordingExplorer Create(TestGame game) => new GameObject(game.world, "Explorer").AddComponent<RecordingExplorer>();

    public override void HandleTilePositionChanged() => positionChanges++;
    /// <summary>
    /// Trap triggers, switch triggers and destroyed or empty tiles are recorded; on other tiles the
    /// hooks inherited from Player run, and calls stays as it was.
    /// </summary>
    public override void LandOnTrapTriggerTile(TrapTriggerTile tile) => calls.Add(nameof(LandOnTrapTriggerTile));
    public override void LandOnSwitchTriggerTile(SwitchTriggerTile tile) => calls.Add(nameof(LandOnSwitchTriggerTile));
    public override void LandOnDestroyedOrEmptyTile(Tile tile) => calls.Add(nameof(LandOnDestroyedOrEmptyTile));
    public override void LeaveTrapTriggerTile(TrapTriggerTile tile, bool continuingJump) => calls.Add(nameof(LeaveTrapTriggerTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveSwitchTriggerTile(SwitchTriggerTile tile, bool continuingJump) => calls.Add(nameof(LeaveSwitchTriggerTile) + (continuingJump ? " mid-jump" : ""));
    public override void LeaveDestroyedOrEmptyTile(Tile tile, bool continuingJump) => calls.Add(nameof(LeaveDestroyedOrEmptyTile) + (continuingJump ? " mid-jump" : ""));
}
