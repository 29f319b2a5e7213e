namespace FrostTemple.Engine;

/// <summary>
/// Reads the whole text of a file that a player or a script named, without hanging on a pipe or
/// running out of memory on a device or a huge file.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The UTF-8 text of the file at <paramref name="path"/>, of at most <paramref name="maxBytes"/>
    /// bytes. Pipes and devices report no size, so a file without a size is never opened: opening
    /// a pipe waits for a writer that may never come, and a device can stream without end.
    /// Throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) with a
    /// message that says what is wrong.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"there is no file {path}", path);
        if (info.Length == 0) throw new IOException($"{path} is empty, or is not a regular file (a pipe or a device)");
        if (info.Length > maxBytes) throw new IOException($"{path} is larger than {maxBytes} bytes ({info.Length} bytes)");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The size was read before opening; a file that grew since is still cut at the bound.
        using var memory = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            memory.Write(chunk, 0, read);
            if (memory.Length > maxBytes) throw new IOException($"{path} is larger than {maxBytes} bytes");
        }
        memory.Position = 0;
        using var reader = new StreamReader(memory, new System.Text.UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
