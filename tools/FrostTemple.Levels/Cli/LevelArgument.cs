extern alias game;
using FrostTemple.Rules.Model;
using DirectLevelRunner = game::FrostTemple.Content.DirectLevelRunner;
using RegularFile = game::FrostTemple.Engine.RegularFile;

namespace FrostTemple.Levels.Cli;

/// <summary>A command line that cannot be used: the tool says why and exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>A level named on the command line: a level text file, or a shipped level's id as the game takes it ("01_05").</summary>
public static class LevelArgument
{
    public const string SHIPPED_LEVELS = "src/FrostTemple.Content/LevelPacks";
    /// <summary>A level text is a couple of kilobytes; anything far larger is not one.</summary>
    public const long MAX_LEVEL_FILE_BYTES = 64 * 1024;

    /// <summary>The file a level argument names: a file that exists as written, else the shipped level of that id.</summary>
    public static string PathOf(string argument)
    {
        if (File.Exists(argument) || Directory.Exists(argument) || !TryParseLevelID(argument, out int pack, out int level)) return argument;
        return Path.Combine(ShippedLevels(), $"Pack{pack:00}", $"Level{level:00}.txt");
    }

    /// <summary>The shipped levels' folder, found from the current folder or any folder above it.</summary>
    public static string ShippedLevels()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, SHIPPED_LEVELS))) return Path.Combine(dir.FullName, SHIPPED_LEVELS);
        return SHIPPED_LEVELS;
    }

    public static Level Load(string argument)
    {
        string path = PathOf(argument);
        string text;
        try
        {
            text = RegularFile.ReadText(path, MAX_LEVEL_FILE_BYTES);
        }
        catch (FileNotFoundException)
        {
            throw new UsageException(path != argument ? $"there is no level {argument} ({path})" : $"there is no level file {argument}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the level file: {e.Message}");
        }
        return Level.Parse(text, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>"01_05" is pack 1, level 5, as the game's --level takes it.</summary>
    public static bool TryParseLevelID(string argument, out int pack, out int level)
        => DirectLevelRunner.TryParseLevelID(argument, out pack, out level);

    /// <summary>Refuses a move script with a letter that is not a move, as the game's --moves does.</summary>
    public static string CheckMoves(string moves)
        => DirectLevelRunner.CheckMoves(moves) is string problem ? throw new UsageException(problem) : moves;
}
