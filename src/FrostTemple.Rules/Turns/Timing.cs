namespace FrostTemple.Rules.Turns;

/// <summary>
/// The game animates its turns, and a few outcomes depend on how fast the player presses.
/// The model sees only whole turns and assumes, here and nowhere else:
/// <list type="number">
/// <item>Tile presses are over before the first move: every tile-press enemy has crushed its tile
/// (one use spent) and vanished when the attempt starts.</item>
/// <item>Peeking enemies never harm anything; they only stand on their cell.</item>
/// <item>Every animation of a turn has ended before the next move: doors have finished sliding, shattered
/// projectiles, falling and hurt objects have left their tiles, and a treasure is revealed as soon as its
/// tentacle is hit.</item>
/// <item>The exit door opens at once when the last collectable is picked up.</item>
/// <item>Lured enemies move one after another in list order; since each walks toward the explorer along its
/// own clear line, two of them can only meet on the explorer's cell, so the order never changes the result.
/// Launchers of one variant fire one after another in list order.</item>
/// <item>A waking enemy steps in the same turn, so being asleep changes nothing but the picture.</item>
/// </list>
/// What 3 and 4 leave out: in the game the exit door takes a second to slide open and a struck tentacle
/// a moment to sink, and a step onto their cell before then is refused. A player who waits for the board
/// to rest, as the model check does, plays exactly as the model; a script of moves without pauses may not.
/// </summary>
public static class Timing
{
    /// <summary>How many pulls toward a doorway may follow one move: a guard against a pull that never ends.</summary>
    public const int MaxDoorwayPulls = 4;
}
