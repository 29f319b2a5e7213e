/// <summary>Registers the game's two languages; their tables are filled when one becomes current.</summary>
public static class InitLanguagesCommand
{
    public static void Execute()
    {
        var manager = LanguageManager.Instance;
        manager.RegisterLanguage("English", new LanguageEnglish());
        manager.RegisterLanguage("Dutch", new LanguageDutch());
    }
}
