using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using FrostTemple.Engine;

namespace FrostTemple.Content;

/// <summary>
/// Keeps the painted atlas on disk between runs, so that a start after the first shows its first
/// frame without painting every sprite again. A cache file is named by a hash of everything the
/// painting reads (the game's own assemblies, the painter library's version, the fonts and the
/// level texts), with the set's name and resolution beside it: a new build or a changed font
/// paints afresh, and each resolution the window has needed is kept for the next time. A file that cannot be
/// read is painted over; a file is only ever seen whole, because it is written under another name
/// and renamed.
/// </summary>
public static class AtlasCache
{
    private const string MAGIC = "FTATLAS2";
    private const string PREFIX = "atlas-";
    private const string SUFFIX = ".cache";

    /// <summary>Where the host keeps the game's caches; null keeps none (every run paints).</summary>
    public static string? folder;

    /// <summary>
    /// The atlas stored in <paramref name="cacheFolder"/> under the inputs' hash, or a newly
    /// painted one that is then stored there for the next run; without a folder, always painted.
    /// </summary>
    public static ArtAtlas LoadOrBuild(string? cacheFolder, Func<ArtAtlas> build, float pixelsPerUnit, string pageNamePrefix)
    {
        if (cacheFolder == null) return build();
        string path = Path.Combine(cacheFolder, PREFIX + Key(pixelsPerUnit, pageNamePrefix) + SUFFIX);
        if (Read(path) is ArtAtlas stored) return stored;
        var atlas = build();
        // Storing it is for the next run: this one has its atlas and goes on. The pages' colours
        // are taken now, before the upload to the graphics card lets the textures drop them.
        var pages = Pages(atlas);
        Task.Run(() => Write(path, pages, atlas.sprites.Values));
        return atlas;
    }

    /// <summary>
    /// The name of the file of an atlas, without its prefix and suffix: the hash of the build
    /// (<see cref="BuildKey"/>), then the set's name and its resolution, so the sets and the
    /// resolutions of one build each keep their own file.
    /// </summary>
    public static string Key(float pixelsPerUnit, string pageNamePrefix) =>
        BuildKey() + "-" + pageNamePrefix + "-" + pixelsPerUnit.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Lazy<string> _buildKey = new(_HashBuild, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A hash of everything that decides what the painters paint, but the resolution.</summary>
    public static string BuildKey() => _buildKey.Value;

    private static string _HashBuild()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string text) => hash.AppendData(Encoding.UTF8.GetBytes(text + "\n"));
        Add(MAGIC);
        Add(typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version?.ToString() ?? "");
        Add(SkiaSharp.SkiaSharpVersion.Native.ToString());
        string root = GameContent.contentRoot;
        var files = Directory.EnumerateFiles(root, "FrostTemple.*.dll")
            .Concat(new[] { "Fonts", "LevelPacks", "LevelPar" }
                .Select(f => Path.Combine(root, f)).Where(Directory.Exists)
                .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories)))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (string file in files)
        {
            Add(Path.GetRelativePath(root, file));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..24].ToLowerInvariant();
    }

    /// <summary>The atlas in the file, or null when there is none or it cannot be read whole.</summary>
    public static ArtAtlas? Read(string path)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            if (!File.Exists(path)) return null;
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadString() != MAGIC) return null;
            int pageCount = reader.ReadInt32();
            var pages = new (string name, int width, int height, byte[] packed)[pageCount];
            for (int i = 0; i < pageCount; i++)
                pages[i] = (reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadBytes(reader.ReadInt32()));
            var textures = new Texture[pageCount];
            // The pages unpack side by side.
            Parallel.For(0, pageCount, i =>
            {
                var (name, width, height, packed) = pages[i];
                var pixels = new byte[width * height * 4];
                using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
                inflate.ReadExactly(pixels);
                textures[i] = new Texture(name, width, height, pixels);
            });
            int spriteCount = reader.ReadInt32();
            var sprites = new Dictionary<string, Sprite>(spriteCount, StringComparer.Ordinal);
            for (int i = 0; i < spriteCount; i++)
            {
                string name = reader.ReadString();
                var texture = textures[reader.ReadInt32()];
                var region = new IntRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                float pixelsPerUnit = reader.ReadSingle();
                var layoutSize = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                sprites[name] = new Sprite(name, texture, region, pivot, pixelsPerUnit, layoutSize);
            }
            return new ArtAtlas(textures, sprites, clock.Elapsed);
        }
        catch (Exception)
        {
            // Whatever is wrong with the file (cut short, damaged, of another build), the art is
            // painted again: a cache never stops the game.
            return null;
        }
    }

    /// <summary>The build's hash in a file name: what stands between the prefix and the first dash or the suffix.</summary>
    private static string _BuildOf(string fileName)
    {
        string stem = fileName.EndsWith(SUFFIX, StringComparison.Ordinal) ? fileName[..^SUFFIX.Length] : fileName;
        stem = stem.StartsWith(PREFIX, StringComparison.Ordinal) ? stem[PREFIX.Length..] : stem;
        int dash = stem.IndexOf('-');
        return dash < 0 ? stem : stem[..dash];
    }

    private static (Texture texture, byte[] pixels)[] Pages(ArtAtlas atlas) => atlas.textures.Select(t => (t, t.pixels)).ToArray();

    /// <summary>Stores the atlas in the file (replacing it whole, never in part); false when it cannot.</summary>
    public static bool Write(string path, ArtAtlas atlas) => Write(path, Pages(atlas), atlas.sprites.Values);

    private static bool Write(string path, (Texture texture, byte[] pixels)[] pages, IEnumerable<Sprite> sprites)
    {
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var packed = new byte[pages.Length][];
            Parallel.For(0, packed.Length, i =>
            {
                using var buffer = new MemoryStream();
                using (var deflate = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
                    deflate.Write(pages[i].pixels);
                packed[i] = buffer.ToArray();
            });
            var pageOf = new Dictionary<Texture, int>();
            using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
            {
                writer.Write(MAGIC);
                writer.Write(pages.Length);
                for (int i = 0; i < packed.Length; i++)
                {
                    var texture = pages[i].texture;
                    pageOf[texture] = i;
                    writer.Write(texture.name);
                    writer.Write(texture.width);
                    writer.Write(texture.height);
                    writer.Write(packed[i].Length);
                    writer.Write(packed[i]);
                }
                var all = sprites.ToList();
                writer.Write(all.Count);
                foreach (var sprite in all)
                {
                    writer.Write(sprite.name);
                    writer.Write(pageOf[sprite.texture]);
                    writer.Write(sprite.region.x);
                    writer.Write(sprite.region.y);
                    writer.Write(sprite.region.width);
                    writer.Write(sprite.region.height);
                    writer.Write(sprite.pivot.X);
                    writer.Write(sprite.pivot.Y);
                    writer.Write(sprite.pixelsPerUnit);
                    writer.Write(sprite.layoutSize.X);
                    writer.Write(sprite.layoutSize.Y);
                }
            }
            File.Move(temporary, path, overwrite: true);
            // The files of earlier builds are of no more use, nor the halves of files that a run
            // ended before it had written them whole; the other sets and resolutions of this
            // build stay.
            string build = _BuildOf(Path.GetFileName(path));
            foreach (string old in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, PREFIX + "*"))
            {
                if (old == path) continue;
                bool otherBuild = old.EndsWith(SUFFIX, StringComparison.Ordinal) && _BuildOf(Path.GetFileName(old)) != build;
                if (otherBuild || old.EndsWith(".tmp", StringComparison.Ordinal)) File.Delete(old);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { }
            return false;
        }
    }
}
