/// <summary>Whether the grid holds a level that can be played, and if not the first reason why.</summary>
public enum LevelValidationResult
{
    VALID = 0,
    MULTIPLE_PLAYERS_OF_SAME_VARIANT = 1,
    NO_PLAYERS = 2,
    NO_COLLECTABLES = 3,
}

public static class LevelValidationResultExtensions
{
    /// <summary>The text id that tells the player why a level cannot be played; none for a valid level.</summary>
    public static string ReasonTextID(this LevelValidationResult result) => result switch
    {
        LevelValidationResult.NO_COLLECTABLES => TextID.INVALID_NO_GOLD,
        LevelValidationResult.NO_PLAYERS => TextID.INVALID_NO_PLAYER,
        LevelValidationResult.MULTIPLE_PLAYERS_OF_SAME_VARIANT => TextID.INVALID_MULTIPLE_PLAYERS_OF_SAME_VARIANT,
        _ => "",
    };
}
