using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// The command-line side of opening a level directly: "--level-file PATH" or "--level 01_05",
/// optionally with "--moves RRUL…". The level runs the game screen's start sequence and plays the
/// moves; a windowless run ends as soon as nothing more can happen, and every run ends with the
/// lines "moves: N" and "outcome: …" on standard output.
/// </summary>
public static class LevelRunner
{
    public const string LEVEL_FILE_OPTION = "level-file";
    public const string LEVEL_OPTION = "level";
    public const string MOVES_OPTION = "moves";
    /// <summary>A windowless run stops after this much game time per move at the latest, in case a level never settles.</summary>
    private const int _HEADLESS_FRAMES_PER_MOVE = 60 * 30;
    private const int _HEADLESS_FRAMES_AT_LEAST = 60 * 60;
    /// <summary>A level text is a couple of kilobytes; anything far larger is not one.</summary>
    public const long MAX_LEVEL_FILE_BYTES = 64 * 1024;

    private static string? _levelFileText;
    private static string? _attachProblem;

    /// <summary>The runner of this process's level run; one game runs per process.</summary>
    public static DirectLevelRunner? lastRunner { get; private set; }

    /// <summary>Why the requested level could not be played (no such level, or not a playable one); null otherwise.</summary>
    public static string? problem => _attachProblem ?? lastRunner?.failure ?? _directGameScreen?.failure;
    private static DirectGameScreen? _directGameScreen;

    public static void AddOptions(CommandLine commandLine)
    {
        commandLine.AddExtra("--" + LEVEL_FILE_OPTION, "PATH", "open the level text in PATH directly");
        commandLine.AddExtra("--" + LEVEL_OPTION, "ID", "open a shipped level directly, such as 01_05");
        commandLine.AddExtra("--" + MOVES_OPTION, "MOVES", "play moves in the opened level: R, L, U, D as in level texts, X changes the explorer, Z takes the last turn back");
    }

    public static bool requested(LaunchOptions options) => options.HasExtra(LEVEL_FILE_OPTION) || options.HasExtra(LEVEL_OPTION);

    /// <summary>Checks the level options before anything starts; a windowless level run needs no frame count.</summary>
    public static string? Prepare(LaunchOptions options)
    {
        string? file = options.GetExtra(LEVEL_FILE_OPTION), level = options.GetExtra(LEVEL_OPTION), moves = options.GetExtra(MOVES_OPTION);
        if (file != null && level != null) return "--level-file and --level cannot be combined";
        if (moves != null && file == null && level == null) return "--moves needs a level to play (--level-file or --level)";
        if (moves != null && DirectLevelRunner.CheckMoves(moves) is string problem) return problem;
        if (file != null)
        {
            try
            {
                _levelFileText = RegularFile.ReadText(file, MAX_LEVEL_FILE_BYTES);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e is FileNotFoundException ? $"there is no level file {file}" : $"cannot read the level file: {e.Message}";
            }
        }
        if (level != null && !DirectLevelRunner.TryParseLevelID(level, out _, out _)) return $"\"{level}\" is not a level id such as 01_05";
        if (requested(options) && options.headless && options.frames == null)
            options.frames = Math.Max(_HEADLESS_FRAMES_AT_LEAST, (moves?.Length ?? 0) * _HEADLESS_FRAMES_PER_MOVE);
        return null;
    }

    /// <summary>
    /// Opens the requested level in a freshly built world; logs and plays nothing when it cannot.
    /// In a window without a script the level opens on the game screen, for the player; a
    /// windowless run or a script plays it without the screens.
    /// </summary>
    public static void Attach(World world, LaunchOptions options)
    {
        if (!requested(options)) return;
        string moves = options.GetExtra(MOVES_OPTION) ?? "";
        // A window shows why its level is not there, in place of the title.
        if (!options.headless) new GameObject(world, nameof(LaunchProblemNotice)).AddComponent<LaunchProblemNotice>();
        // In a window without a script the level is the player's, on the game screen.
        if (!options.headless && moves.Length == 0)
        {
            if (_levelFileText != null) DirectLevelRunner.SelectLevelText(world, _levelFileText);
            else if (!DirectLevelRunner.SelectShippedLevel(world, options.GetExtra(LEVEL_OPTION)!, out string? error))
            {
                _attachProblem = error;
                world.log.Write(LogLevel.Error, $"Cannot open the level: {error}");
                return;
            }
            _directGameScreen = DirectGameScreen.Create(world, Console.Out);
            return;
        }
        DirectLevelRunner? runner;
        if (_levelFileText != null)
        {
            runner = DirectLevelRunner.OpenLevelText(world, _levelFileText, moves);
        }
        else
        {
            runner = DirectLevelRunner.OpenShippedLevel(world, options.GetExtra(LEVEL_OPTION)!, moves, out string? error);
            if (runner == null)
            {
                _attachProblem = error;
                world.log.Write(LogLevel.Error, $"Cannot open the level: {error}");
                return;
            }
        }
        // A script ends the run once it has played out, in a window as without one.
        runner.quitWhenFinished = options.headless || moves.Length > 0;
        runner.refusesInvalidLevel = true;
        runner.waitsForRestBetweenMoves = true;
        lastRunner = runner;
    }

    /// <summary>The closing lines of a level run, if this run opened a level.</summary>
    public static void WriteReport(TextWriter writer)
    {
        if (lastRunner?.failure == null) lastRunner?.WriteReport(writer);
        writer.Flush();
    }
}
