/// <summary>
/// The fixed addresses the game opens. They point at this game's own pages; the placeholders are
/// kept here, in one place, until the pages go live.
/// </summary>
public static class Settings
{
    public const string PRIVACY_POLICY_URL = "https://frosttemple.example/privacy";
    public const string RATE_APP_URL_ANDROID = "https://frosttemple.example/rate/android";
    public const string RATE_APP_URL_IOS = "https://frosttemple.example/rate/ios";
}
