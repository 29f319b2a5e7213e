/// <summary>The names of the screens; a view is registered under the name of its node.</summary>
public static class ViewNames
{
    public const string INTRO_VIEW = "IntroView";
    public const string MAIN_MENU_VIEW = "MainMenuView";
    public const string LEVEL_PACK_SELECT_VIEW = "LevelPackSelectView";
    public const string LEVEL_SELECT_VIEW = "LevelSelectView";
    public const string GAME_VIEW = "GameView";
    public const string SETTINGS_VIEW = "SettingsView";
    public const string CREDITS_VIEW = "CreditsView";
    public const string ACHIEVEMENTS_VIEW = "AchievementsView";
    public const string LEVEL_EDITOR_VIEW = "LevelEditorView";
}
