/*
 * Turns the arguments into one of three actions and an exit code: 0 when the work is done, 2 with
 * a message on the error stream when they fit no command or name an unknown sound. The first
 * argument picks the command, and render and table also demand an exact argument count. Both print
 * the same SoundTable measurements, render after writing its WAV files, while listen prints what
 * LongListen reports for each id.
 */
using System.Globalization;
using System.Text;
using FrostTemple.Content;

namespace FrostTemple.Sounds;

/// <summary>The sound tool's command line: render the game's sounds to files and measure them.</summary>
public static class Commands
{
    private const string _USAGE = """
        usage:
          render DIR       every clip as a 16-bit WAV file in DIR (named by audio id and variant), with loudness.txt
          table            the loudness table of every clip
          listen [ID...]   each music track (or the named loops) over time: its sections and its loudness
        """;

    public static int Run(string[] args)
    {
        // Number formatting follows the culture, so this thread and threads started later both get
        // a decimal point whatever the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        switch (args.FirstOrDefault())
        {
            case "render" when args.Length == 2:
                return _Render(args[1]);
            case "table" when args.Length == 1:
                Console.Write(SoundTable.Format(SoundTable.Measure()));
                return 0;
            case "listen":
                var ids = args.Length > 1 ? args.Skip(1).ToArray() : MusicLoops.TRACKS.Select(t => t.audioID).ToArray();
                foreach (var id in ids)
                {
                    // Ids are checked as they are reached, so reports for the ones before an
                    // unknown id are already printed.
                    if (!GameSounds.audioIDs.Contains(id)) { Console.Error.WriteLine($"no sound is called {id}"); return 2; }
                    Console.WriteLine(LongListen.Describe(id));
                }
                return 0;
            default:
                Console.Error.Write(_USAGE);
                return 2;
        }
    }

    private static int _Render(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var id in GameSounds.audioIDs)
        {
            var variants = GameSounds.Samples(id);
            for (int v = 0; v < variants.Length; v++)
                Wav.Write(Path.Combine(directory, GameSounds.ClipName(id, v, variants.Length) + ".wav"), variants[v], Sound.SAMPLE_RATE);
        }
        string table = SoundTable.Format(SoundTable.Measure());
        File.WriteAllText(Path.Combine(directory, "loudness.txt"), table, Encoding.UTF8);
        Console.Write(table);
        Console.WriteLine($"wrote {Directory.GetFiles(directory, "*.wav").Length} clips to {directory}");
        return 0;
    }
}
