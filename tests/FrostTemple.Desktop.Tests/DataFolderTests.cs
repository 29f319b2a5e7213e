/*
 * DataFolder.Resolve gets all it depends on as arguments: an override, a lookup for environment
 * variables, the platform flag and the two base folders. The tests can therefore pin its order of
 * choice without touching the machine's real settings: an override wins, then on Linux an absolute
 * XDG_DATA_HOME, then the default under the home folder, and elsewhere the app data folder.
 */
using FrostTemple.Desktop;

namespace FrostTemple.Desktop.Tests;

public class DataFolderTests
{
    private const string HOME = "/home/ada";
    private const string APP_DATA = "/appdata";

    [Theory]
    [InlineData(null, null, true, "/home/ada/.local/share/FrostTemple")]
    [InlineData(null, "", true, "/home/ada/.local/share/FrostTemple")]
    [InlineData(null, "/data/ada", true, "/data/ada/FrostTemple")]
    // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
    [InlineData(null, "relative/dir", true, "/home/ada/.local/share/FrostTemple")]
    [InlineData(null, "/data/ada", false, "/appdata/FrostTemple")]
    [InlineData("/tmp/test-saves", "/data/ada", true, "/tmp/test-saves")]
    public void Saves_go_to_the_users_data_folder_unless_told_otherwise(string? overrideDir, string? xdg, bool linux, string expected)
    {
        // The lookup answers null for any other variable name, so a result can only come from
        // XDG_DATA_HOME or the arguments.
        string result = DataFolder.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, linux, HOME, APP_DATA);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_current_folder()
    {
        string result = DataFolder.Resolve("saves", _ => null, true, HOME, APP_DATA);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), result);
    }

    [Fact]
    public void The_log_file_lies_beside_the_saves()
    {
        Assert.Equal("/d/FrostTemple/Logs/FrostTemple.log", DataFolder.LogFile("/d/FrostTemple"));
    }
}
