/// <summary>Fills the credits: who made the game, and the typefaces it is set in.</summary>
public static class InitCreditsCommand
{
    public const string STUDIO_NAME = "Frost Temple team";

    public static void Execute()
    {
        var credits = CreditsManager.Instance;
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_GAME_DESIGN_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_PROGRAMMING_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_ART_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_AUDIO_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_LEVEL_DESIGN_TITLE, new List<string> { STUDIO_NAME }));
        // Both typefaces are under the SIL Open Font License, which asks for their authors to be named.
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_FONTS_TITLE, new List<string>
        {
            "Comfortaa, by The Comfortaa Project Authors",
            "Lato, by Łukasz Dziedzic",
        }));
    }
}
