/*
 * Classifies tiles, monsters and attempt results in one byte each.
 */
namespace FrostTemple.Rules.Model;

public enum TileKind : byte
{
    Empty,
    Obstacle,
    Permanent,
    Doorway,
    Multiple,
    Jump,
    SwitchTrigger,
    SwitchPlatform,
    TrapTrigger,
}

public enum MonsterKind : byte
{
    Tentacle,
    TreasureTentacle,
    SquidHead,
    Peeking,
}

/// <summary>
/// Values must stay within 0 to 3, since StateKey marks only those two bits as changeable.
/// </summary>
public enum Outcome : byte
{
    InProgress,
    Won,
    Lost,
}
