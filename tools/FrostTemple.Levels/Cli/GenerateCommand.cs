namespace FrostTemple.Levels.Cli;

public static class GenerateCommand
{
    public static int Run(Options options) => 2;
}
