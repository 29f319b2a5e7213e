namespace FrostTemple.Desktop;

/// <summary>Where the game keeps its saves and logs on this machine.</summary>
public static class DataFolder
{
    public const string APPLICATION_FOLDER = "FrostTemple";

    /// <summary>
    /// The game's data folder: <paramref name="overrideDirectory"/> when given (used as it is),
    /// otherwise "FrostTemple" under the user's data folder — $XDG_DATA_HOME, or ~/.local/share,
    /// on Linux and other Unix systems; the application-data folder on Windows and macOS.
    /// </summary>
    public static string Resolve(string? overrideDirectory, Func<string, string?> environment, bool isLinuxLike, string homeDirectory, string applicationData)
    {
        if (!string.IsNullOrEmpty(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        string root;
        if (isLinuxLike)
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(homeDirectory, ".local", "share");
        }
        else
        {
            root = applicationData;
        }
        return Path.Combine(root, APPLICATION_FOLDER);
    }

    /// <summary>The data folder of this machine and user.</summary>
    public static string Resolve(string? overrideDirectory)
    {
        bool linuxLike = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();
        return Resolve(overrideDirectory, Environment.GetEnvironmentVariable, linuxLike,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            // On macOS .NET's ApplicationData is ~/.config; the system's own place is Application Support.
            Environment.GetFolderPath(OperatingSystem.IsMacOS() ? Environment.SpecialFolder.LocalApplicationData : Environment.SpecialFolder.ApplicationData,
                Environment.SpecialFolderOption.DoNotVerify));
    }

    /// <summary>Makes sure the folder exists; null when it does, otherwise why it cannot be made.</summary>
    public static string? Create(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot use the data folder {dataFolder}: {e.Message}";
        }
    }

    /// <summary>What the game keeps only to start faster (the painted art); deleting it is always safe.</summary>
    public static string CacheFolder(string dataFolder) => Path.Combine(dataFolder, "Cache");

    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "Logs", "FrostTemple.log");
}
