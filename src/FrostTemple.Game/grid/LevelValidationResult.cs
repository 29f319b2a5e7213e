/// <summary>Whether the grid holds a level that can be played, and if not the first reason why.</summary>
public enum LevelValidationResult
{
    VALID = 0,
    MULTIPLE_PLAYERS_OF_SAME_VARIANT = 1,
    NO_PLAYERS = 2,
    NO_COLLECTABLES = 3,
}
