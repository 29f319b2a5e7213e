/*
 * Checks how command lines turn into start options, and that one of those options reaches the
 * running game. Parse has two outcomes, and the tests hold it to both: options with a null error,
 * or null options with an error that names the reason. Extra options must be registered with
 * AddExtra before Parse is called on the same CommandLine. The development test goes further and
 * builds a whole game world from the parsed options, with silent audio.
 */
using FrostTemple.Desktop;

namespace FrostTemple.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// A null in a row means the option was not given. Values may follow after a space or an equals
    /// sign, and of --windowed and --fullscreen the later one wins in the row that gives both.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, null, null, null, WindowMode.Default)]
    [InlineData(new[] { "--headless", "--frames", "120" }, true, 120, null, null, WindowMode.Default)]
    [InlineData(new[] { "--screenshot", "out.png", "--frames", "30" }, false, 30, "out.png", null, WindowMode.Default)]
    [InlineData(new[] { "--frames=5", "--data-dir=/tmp/saves" }, false, 5, null, "/tmp/saves", WindowMode.Default)]
    [InlineData(new[] { "--windowed" }, false, null, null, null, WindowMode.Windowed)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, false, null, null, null, WindowMode.Fullscreen)]
    [InlineData(new[] { "--data-dir", "my saves" }, false, null, null, "my saves", WindowMode.Default)]
    public void The_options_a_player_types_start_the_game_they_asked_for(string[] args, bool headless, int? frames, string? screenshot, string? dataDir, WindowMode mode)
    {
        var options = new CommandLine().Parse(args, out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(headless, options.headless);
        Assert.Equal(frames, options.frames);
        Assert.Equal(screenshot, options.screenshotPath);
        Assert.Equal(dataDir, options.dataDirectory);
        Assert.Equal(mode, options.windowMode);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 100)]
    public void The_development_option_opens_the_development_builds_many_levels(bool development, int openLevelsBeyondTheCompleted)
    {
        var options = new CommandLine().Parse(development ? new[] { "--development" } : new string[0], out string? error);
        Assert.Null(error);
        // A fresh folder name for each case keeps progress saved by another run from influencing
        // which levels are open.
        string data = Path.Combine(Path.GetTempPath(), "ft-development-" + Guid.NewGuid().ToString("N"));
        using var fonts = new FrostTemple.Desktop.FontLibrary(FrostTemple.Desktop.FontLibrary.DefaultFolder);
        using var world = GameWorld.Create(new WorldSetup
        {
            options = options!,
            platform = new DesktopPlatform(data, new System.Numerics.Vector2(1280, 720)),
            audio = new FrostTemple.Engine.SilentAudioOutput(),
            logSinks = new List<FrostTemple.Engine.ILogSink>(),
            fonts = fonts,
            seed = 1,
        });
        world.Step(1f / 60f);
        world.MakeCurrent();
        // Checks first that the flag has arrived in the game, then the limit that follows from it,
        // so a failure shows which of the two links broke.
        Assert.Equal(development, GeneralManager.Instance.isDevelopmentBuild);
        var levels = LevelsManager.Instance;
        // The limit is read with pack 2 as the current pack, so the pack has to be set first.
        levels.currentLevelPack = levels.GetLevelPack(2);
        Assert.Equal(openLevelsBeyondTheCompleted, levels.maxUnlockedUnplayedLevelsAmount);
    }

    /// <summary>
    /// The rows fix where a value ends and an option begins: "--headless" after --frames is not
    /// taken as its value, while "-3" is, and then fails the range check. An empty value after the
    /// equals sign counts as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "\"ten\"")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--fly" }, "unknown option --fly")]
    [InlineData(new[] { "level1" }, "unexpected argument \"level1\"")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "cannot be combined")]
    public void A_mistyped_command_line_is_refused_with_a_reason(string[] args, string reason)
    {
        var options = new CommandLine().Parse(args, out string? error);

        Assert.Null(options);
        Assert.NotNull(error);
        // Only a fragment has to match, so the rest of the message can be reworded freely.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Options_added_by_other_parts_of_the_game_are_parsed_and_listed()
    {
        var commandLine = new CommandLine();
        // The second argument names the value in the help text; null, as for --replay, makes a
        // switch without a value. Options are registered with their dashes but looked up without
        // them.
        commandLine.AddExtra("--level", "ID", "open a level directly");
        commandLine.AddExtra("--replay", null, "play the last recorded attempt again");

        var options = commandLine.Parse(new[] { "--level", "01_05", "--replay", "--headless", "--frames", "2" }, out string? error);

        Assert.Null(error);
        Assert.Equal("01_05", options!.GetExtra("level"));
        Assert.True(options.HasExtra("replay"));
        // "moves" was never registered, and asking for it must give false rather than throw.
        Assert.False(options.HasExtra("moves"));
        Assert.True(options.headless);
        Assert.Contains("--level ID", commandLine.Usage());
    }

    [Fact]
    public void An_option_cannot_be_registered_twice()
    {
        var commandLine = new CommandLine();
        // --frames is built in, so the clash is found on the first AddExtra call, without an
        // earlier extra of that name.
        Assert.Throws<InvalidOperationException>(() => commandLine.AddExtra("--frames", "N", "again"));
    }

    [Fact]
    public void The_help_text_names_every_option()
    {
        var commandLine = new CommandLine();
        string usage = commandLine.Usage();
        // Goes through the parser's own list, so a new option is covered without a change here.
        foreach (var option in commandLine.options) Assert.Contains(option.name, usage);
    }
}
