/// <summary>The names of the input actions the screens and the game listen to.</summary>
public static class ActionIDs
{
    public const string GO_BACK = "GoBack";
    public const string NAVIGATE = "Navigate";
    public const string SELECT = "Select";
    public const string MENU = "Menu";
    public const string MOVE = "Move";
    public const string FREE_MOVE = "FreeMove";
    public const string RESTART = "Restart";
    public const string CHECKPOINT = "Checkpoint";
    public const string HINTS = "Hints";
    public const string CHANGE_PLAYER = "ChangePlayer";
    public const string UNDO = "Undo";
    /// <summary>Turns the pages of the open hints panel: negative back, positive on.</summary>
    public const string HINTS_PAGE = "HintsPage";
    public const string TOUCH_PRESS = "TouchPress";
    public const string TOUCH_POSITION = "TouchPosition";
}

/// <summary>The two action maps: one for screens and popups, one for playing a level.</summary>
public static class ActionMapIDs
{
    public const string MENUS = "Menus";
    public const string GAME = "Game";
}
