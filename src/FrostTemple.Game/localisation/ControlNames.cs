/// <summary>
/// Keys and pad buttons as the player reads them, in the player's language: the keys and buttons
/// with a name in words come from the language tables ("KEY_SPACE", "PAD_BUTTON_DPADUP"); letters,
/// digits, function keys and marks are the same in every language and are written as they are.
/// </summary>
public static class ControlNames
{
    public static string KeyName(Key key)
    {
        if (SymbolOf(key) is string symbol) return symbol;
        return _FromTable(TextID.KEY_ + key.ToString().ToUpperInvariant(), key.ToString());
    }

    public static string ButtonName(GamepadButton button)
    {
        if (ButtonSymbolOf(button) is string symbol) return symbol;
        return _FromTable(TextID.PAD_BUTTON_ + button.ToString().ToUpperInvariant(), button.ToString());
    }

    /// <summary>The key's name when it needs no words (a letter, a digit, F1, a mark); null when the tables name it.</summary>
    public static string? SymbolOf(Key key)
    {
        if (key >= Key.A && key <= Key.Z) return key.ToString();
        if (key >= Key.F1 && key <= Key.F12) return key.ToString();
        if (key >= Key.Digit0 && key <= Key.Digit9) return ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (key >= Key.Numpad0 && key <= Key.Numpad9) return "Num " + ((int)(key - Key.Numpad0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return key switch
        {
            Key.NumpadPlus => "Num +",
            Key.NumpadMinus => "Num -",
            Key.Minus => "-",
            Key.Equals => "=",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Semicolon => ";",
            Key.Quote => "'",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backslash => "\\",
            Key.Backquote => "`",
            _ => null,
        };
    }

    /// <summary>The button's name as the pad prints it (A, LB, Start); null for the ones the tables name.</summary>
    public static string? ButtonSymbolOf(GamepadButton button) => button switch
    {
        GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y or GamepadButton.Start => button.ToString(),
        GamepadButton.Back => "View",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        _ => null,
    };

    private static string _FromTable(string id, string fallback)
    {
        var language = LanguageManager.Exists ? LanguageManager.Instance : null;
        return language != null && language.HasLanguageTextID(id) ? language.GetLanguageText(id) : fallback;
    }
}
