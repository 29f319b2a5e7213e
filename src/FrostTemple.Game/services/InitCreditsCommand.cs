/// <summary>
/// Fills the credits: the studio's roles, then the open-licence typefaces and libraries the game
/// ships with (each under its licence), then our thanks and the testing. The names are shown as
/// they are, in every language.
/// </summary>
public static class InitCreditsCommand
{
    /// <summary>
    /// The constant fills seven categories, the six roles and testing, so one edit here changes
    /// them all. It is a plain name, not a text ID like the titles.
    /// </summary>
    public const string STUDIO_NAME = "Frost Temple studio";

    /// <summary>
    /// Appends ten categories and clears nothing, so a second run without a CreditsManager.Init
    /// between them leaves twenty. Run it after that Init, which swaps in an empty list and drops
    /// whatever was added before.
    /// </summary>
    public static void Execute()
    {
        var credits = CreditsManager.Instance;
        // The category keeps the very list it is given, without copying, so each call builds its
        // own; a shared list would let a change to one category show in the others.
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_DEVELOPMENT_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_GAME_DESIGN_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_LEVEL_DESIGN_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_PROGRAMMING_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_ART_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_AUDIO_TITLE, new List<string> { STUDIO_NAME }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_FONTS_TITLE, new List<string>
        {
            "Lato (SIL Open Font License 1.1)",
            "Quattrocento (SIL Open Font License 1.1)",
        }));
        // These entries are typed by hand, licence included in the string; a library added,
        // dropped or relicensed must be changed here too.
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_LIBRARIES_TITLE, new List<string>
        {
            ".NET (MIT)",
            "MonoGame (MS-PL)",
            "SDL2 (zlib)",
            "OpenAL Soft (LGPL 2)",
            "SkiaSharp (MIT)",
            "FontStashSharp (zlib)",
            "StbImageSharp (MIT)",
        }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_SPECIAL_THANKS_TITLE, new List<string>
        {
            "The makers of the fonts and libraries above",
        }));
        credits.AddCreditsCategory(new CreditsCategory(TextID.CREDITS_TESTING_TITLE, new List<string>
        {
            STUDIO_NAME,
            "Frost Temple level solver",
        }));
    }
}
