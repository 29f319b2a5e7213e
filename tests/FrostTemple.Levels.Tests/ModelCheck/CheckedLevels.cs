namespace FrostTemple.Levels.Tests.ModelCheck;

/// <summary>The level texts the model check plays: the rule fixtures beside these tests and the shipped levels.</summary>
internal static class CheckedLevels
{
    private static readonly string Root = FindRepositoryRoot();

    public static string FixturesFolder => Path.Combine(Root, "tests", "FrostTemple.Levels.Tests", "ModelCheck", "Fixtures");
    public static string ShippedFolder => Path.Combine(Root, "src", "FrostTemple.Content", "LevelPacks");

    /// <summary>Every fixture, by file name without extension.</summary>
    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(FixturesFolder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    /// <summary>Every shipped level, as "Pack01/Level05".</summary>
    public static TheoryData<string> Shipped()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ShippedFolder, "Level*.txt", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileName(Path.GetDirectoryName(f)) + "/" + Path.GetFileNameWithoutExtension(f));
        return data;
    }

    public static string FixtureText(string name) => File.ReadAllText(Path.Combine(FixturesFolder, name + ".txt"));

    public static string ShippedText(string name) => File.ReadAllText(Path.Combine(ShippedFolder, name + ".txt"));

    /// <summary>A seed that stays the same for a name from run to run (string hashes change every run).</summary>
    public static int SeedOf(string name) => name.Aggregate(17, (h, c) => unchecked(h * 31 + c));

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FrostTemple.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests run outside the repository: FrostTemple.sln not found above " + AppContext.BaseDirectory);
    }
}
