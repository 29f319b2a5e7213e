/// <summary>
/// Puts a small language table in place of a shipped one, so a test decides exactly which hint
/// and dialogue ids exist, and has the managers look again as a change of language makes them.
/// </summary>
public static class GuidanceTexts
{
    public static void UseTable(TestGame game, string languageName, IEnumerable<string> ids) => UseTable(game.world, languageName, ids);

    /// <summary>Each id's text is the language's name and the id ("English HINT_01_05_1"), so a test can tell which text it got.</summary>
    public static void UseTable(FrostTemple.Engine.World world, string languageName, IEnumerable<string> ids)
    {
        world.MakeCurrent();
        string path = languageName == "Dutch" ? LanguageDutch.TABLE_RESOURCE_PATH : LanguageEnglish.TABLE_RESOURCE_PATH;
        var table = new System.Text.StringBuilder();
        foreach (var id in ids) table.Append(id).Append(" = ").Append(languageName).Append(' ').Append(id).Append('\n');
        world.resources.RegisterText(path, table.ToString());
        LanguageManager.Instance.SetCurrentLanguage(languageName, true);
        HintsManager.Instance.DetermineAvailableHints();
        DialogueManager.Instance.DetermineAvailableDialogues();
    }

    public static void PlayLevel(int packID, int levelID)
    {
        var levels = LevelsManager.Instance;
        levels.currentLevelPack = levels.GetLevelPack(packID);
        levels.currentLevel = levels.currentLevelPack!.GetLevel(levelID);
    }
}
