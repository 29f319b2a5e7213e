/*
 * Writes a 44-byte header and then the samples in order, replacing a file already at the path.
 */
namespace FrostTemple.Sounds;

/// <summary>Mono float samples as a 16-bit PCM WAV file.</summary>
public static class Wav
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // NaN becomes silence and clamping comes before scaling, so the cast stays in range: 1.5
        // gives 32767, -1 gives -32767.
        foreach (float s in samples)
            writer.Write((short)MathF.Round(Math.Clamp(float.IsNaN(s) ? 0f : s, -1f, 1f) * short.MaxValue));
    }
}
