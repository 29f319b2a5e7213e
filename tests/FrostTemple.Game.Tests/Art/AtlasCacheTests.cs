/*
 * Exercises the disk cache for painted atlases: writing and reading back, refusing damaged files,
 * clearing out old ones and painting only on a miss. Most tests store the small atlas from
 * `_Small` and then look at what `AtlasCache.Read` returns or which files are left in the folder.
 * File names carry the build, the set and the resolution, and both the clearing and the lookup
 * tests depend on that. The last test goes through `LoadOrBuild` and counts how often its paint
 * callback runs.
 */
using System.Numerics;
using FrostTemple.Content;
using SkiaSharp;

namespace FrostTemple.Game.Tests.Art;

/// <summary>The painted art kept on disk between runs: read back exactly, and never trusted when damaged.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so each has a folder of its
    /// own and leftovers cannot change the file lists compared below.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frosttemple-atlas-" + Guid.NewGuid().ToString("N"));

    public AtlasCacheTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A store that the game starts behind its back may still be writing here.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A few sprites of different sizes and pivots, half-transparent edges included, painted coarser than designed.</summary>
    private static ArtAtlas _Small() => AtlasBuilder.Build(new[]
    {
        new SpriteRecipe("Disc", 1f, 1f, new Vector2(0.5f, 0.5f), (c, _) => Paint.FillPath(c, _Circle(0.5f, 0.5f, 0.45f), SKColors.Gold)),
        new SpriteRecipe("Bar", 2f, 0.25f, new Vector2(0f, 0f), (c, _) => Paint.Line(c, new SKPoint(0.1f, 0.12f), new SKPoint(1.9f, 0.12f), SKColors.SteelBlue.WithAlpha(128), 0.1f)),
        new SpriteRecipe("Dot", 0.1f, 0.1f, new Vector2(0.5f, 0f), (c, _) => c.Clear(SKColors.White)),
    }, 64f, "Test", texelScale: 0.75f);

    private static SKPath _Circle(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }

    [Fact]
    public void A_stored_atlas_comes_back_pixel_for_pixel_with_every_sprite_in_its_place()
    {
        var painted = _Small();
        string path = Path.Combine(_folder, "atlas.cache");

        Assert.True(AtlasCache.Write(path, painted));
        var read = AtlasCache.Read(path);

        Assert.NotNull(read);
        // Pages are matched in order, since the pixel loop below pairs them by index.
        Assert.Equal(painted.textures.Select(t => (t.name, t.width, t.height)), read!.textures.Select(t => (t.name, t.width, t.height)));
        for (int i = 0; i < painted.textures.Count; i++)
            Assert.True(painted.textures[i].pixels.AsSpan().SequenceEqual(read.textures[i].pixels), $"page {i} differs");
        Assert.Equal(painted.sprites.Keys.Order(), read.sprites.Keys.Order());
        foreach (var (name, sprite) in painted.sprites)
        {
            var back = read.sprites[name];
            Assert.Equal((sprite.region, sprite.pivot, sprite.pixelsPerUnit, sprite.layoutSize), (back.region, back.pivot, back.pixelsPerUnit, back.layoutSize));
            // The atlas read back has texture objects of its own, so a sprite's page is compared
            // by name and not by reference.
            Assert.Equal(sprite.texture.name, back.texture.name);
        }
    }

    /// <summary>
    /// Each row turns the bytes of a good file into those of a bad one. The last two keep the
    /// length, so only the content can give them away; XOR with a value other than zero is sure to
    /// change each byte it touches.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short halfway", b => b[..(b.Length / 2)] },
        { "cut short before the sprites", b => b[..(b.Length - 20)] },
        { "empty", _ => Array.Empty<byte>() },
        { "of another kind", b => { var c = (byte[])b.Clone(); c[3] ^= 0xFF; return c; } },
        { "scrambled pixels", b => { var c = (byte[])b.Clone(); for (int i = 40; i < c.Length / 2; i += 7) c[i] ^= 0x5A; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_file_is_painted_over_and_never_shown(string damage, Func<byte[], byte[]> damageFile)
    {
        // The name only labels the row in the test results.
        _ = damage;
        string path = Path.Combine(_folder, "atlas.cache");
        Assert.True(AtlasCache.Write(path, _Small()));
        File.WriteAllBytes(path, damageFile(File.ReadAllBytes(path)));

        // Damage is reported as null, not as an exception, so a caller can simply paint again.
        Assert.Null(AtlasCache.Read(path));
    }

    [Fact]
    public void Storing_the_art_clears_away_the_files_of_other_builds_and_of_runs_cut_short()
    {
        // Three kinds of neighbour: a finished file of another build, a temporary file left by an
        // interrupted write, and a file that has nothing to do with the art and must survive.
        string stale = Path.Combine(_folder, "atlas-0123456789abcdef01234567.cache");
        string half = Path.Combine(_folder, "atlas-0123456789abcdef01234567.cache.4f2a.tmp");
        string save = Path.Combine(_folder, "PlayerPrefs.save");
        foreach (var file in new[] { stale, half, save }) File.WriteAllText(file, "x");
        string path = Path.Combine(_folder, "atlas-fedcba9876543210fedcba98.cache");

        Assert.True(AtlasCache.Write(path, _Small()));

        // The list is exact, so the write may not leave a temporary file of its own either. Both
        // sides are sorted because `GetFiles` promises no order.
        Assert.Equal(new[] { "PlayerPrefs.save", Path.GetFileName(path) }.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Storing_one_set_keeps_the_other_sets_and_resolutions_of_the_same_build()
    {
        string build = AtlasCache.BuildKey();
        string board80 = Path.Combine(_folder, "atlas-" + AtlasCache.Key(80f, "Board") + ".cache");
        string ui = Path.Combine(_folder, "atlas-" + AtlasCache.Key(128f, "Ui") + ".cache");
        // Same set and resolution as `board80` but another build key, so the key alone decides
        // that this one goes.
        string older = Path.Combine(_folder, "atlas-0123456789abcdef01234567-Board-80.cache");
        foreach (var file in new[] { board80, ui, older }) File.WriteAllText(file, "x");
        string board128 = Path.Combine(_folder, "atlas-" + AtlasCache.Key(128f, "Board") + ".cache");

        Assert.True(AtlasCache.Write(board128, _Small()));

        Assert.Equal(new[] { board80, ui, board128 }.Select(Path.GetFileName).Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(_folder), f => Assert.StartsWith("atlas-" + build + "-", Path.GetFileName(f)));
    }

    [Fact]
    public void The_art_is_painted_only_when_no_file_of_the_same_inputs_is_there()
    {
        int painted = 0;
        ArtAtlas Build() { painted++; return _Small(); }
        string empty = Path.Combine(_folder, "empty"), stored = Path.Combine(_folder, "stored");
        // The `stored` folder does not exist yet, so `Write` has to create it. The name must be
        // built from the same `Key` inputs that `LoadOrBuild` is given below, or the file would
        // not be found.
        Assert.True(AtlasCache.Write(Path.Combine(stored, "atlas-" + AtlasCache.Key(64f, "Test") + ".cache"), _Small()));
        painted = 0;

        AtlasCache.LoadOrBuild(empty, Build, 64f, "Test");
        Assert.Equal(1, painted);
        var found = AtlasCache.LoadOrBuild(stored, Build, 64f, "Test");
        // Still 1: the stored file was used and `Build` was not called.
        Assert.Equal(1, painted);
        // Another resolution is other art: the file stored for 64 pixels a unit is not used.
        AtlasCache.LoadOrBuild(stored, Build, 32f, "Test");
        Assert.Equal(2, painted);
        Assert.Equal(3, found.sprites.Count);
    }
}
