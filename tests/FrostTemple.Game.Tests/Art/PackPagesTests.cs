/*
 * Checks how board pictures are divided over texture pages, using GameArt.PackOf, which gives a
 * picture's two-digit pack id or null for a shared one. The first test sorts the finished pages by
 * owner, the second builds pack 04 alone and compares it with the pages in use, and the third runs
 * one level from each of packs 01 to 06 and collects the sprite names its active objects show.
 * Pictures under UI/ are left out of the page check.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// Each pack's own board pictures sit on pages of their own, so a level holds on the graphics card
/// only the pictures every pack shares and its own pack's: never a page it does not draw.
/// </summary>
public sealed class PackPagesTests
{
    [Fact]
    public void A_pack_page_holds_only_that_packs_pictures_and_the_shared_pages_none()
    {
        var sharedPages = new HashSet<Texture>();
        var pagesOfPack = new Dictionary<Texture, string>();
        foreach (var name in GameArt.names.Where(n => !n.StartsWith("UI/", StringComparison.Ordinal)))
        {
            var page = GameArt.Get(name).texture;
            if (GameArt.PackOf(name) is string pack)
            {
                // The first picture met on a page claims it for its pack, and later ones must
                // agree: a page holding pictures of 01 and 02 fails at whichever comes second.
                Assert.True(!pagesOfPack.TryGetValue(page, out var other) || other == pack, $"{name} shares {page.name} with pack {other}");
                pagesOfPack[page] = pack;
            }
            else sharedPages.Add(page);
        }
        // The loop lets a page enter both collections, so a page mixing shared and pack pictures
        // is caught only here.
        Assert.Empty(sharedPages.Intersect(pagesOfPack.Keys));
        // Both sides are sorted because Assert.Equal compares sequences in order.
        Assert.Equal(PackLooks.all.Select(l => l.suffix).Order(), pagesOfPack.Values.Distinct().Order());
        // Every family of six named with the pack ids is split by pack; frames numbered like packs are not.
        Assert.Equal("03", GameArt.PackOf("Tiles/Permanent_03/Idle"));
        Assert.Equal("06", GameArt.PackOf("Enemies/TreasureTentacle_06/Death_02"));
        Assert.Equal("02", GameArt.PackOf("Treasures/02"));
        Assert.Null(GameArt.PackOf("Decor/GreatTentacle_02"));
        Assert.Null(GameArt.PackOf("Particles/Shard_01"));
        Assert.Null(GameArt.PackOf("Collectables/Coin/Idle_01"));
    }

    [Fact]
    public void A_pack_painted_alone_gives_the_same_pages_as_painted_with_the_rest()
    {
        // What a pack page that left the graphics card is painted again from.
        float resolution = GameArt.boardPixelsPerUnit;
        var alone = AtlasBuilder.Build(GameArt.BoardRecipes(resolution).Where(r => GameArt.PackOf(r.name) == "04"), resolution, "Board", groupOf: GameArt.PackOf);
        // Pages are paired by index below, so this sort must give the order in which the builder
        // returns its textures.
        var shown = alone.sprites.Keys.Select(GameArt.Get).Select(s => s.texture).Distinct().OrderBy(t => t.name, StringComparer.Ordinal).ToList();

        Assert.Equal(shown.Count, alone.textures.Count);
        for (int i = 0; i < shown.Count; i++)
        {
            // Sizes are compared first because pages of 2×8 and 4×4 hold equally many pixels and
            // could match as flat spans.
            Assert.Equal((shown[i].width, shown[i].height), (alone.textures[i].width, alone.textures[i].height));
            Assert.True(shown[i].pixels.AsSpan().SequenceEqual(alone.textures[i].pixels), $"{shown[i].name} comes back different");
        }
        // Equal pixels do not prove that each name still points at the same rectangle.
        foreach (var (name, sprite) in alone.sprites) Assert.Equal(GameArt.Get(name).region, sprite.region);
    }

    [Theory]
    [InlineData("01_01")]
    [InlineData("02_05")]
    [InlineData("03_10")]
    [InlineData("04_20")]
    [InlineData("05_31")]
    [InlineData("06_01")]
    public void A_level_draws_no_picture_of_another_pack(string levelID)
    {
        using var game = new TestGame();
        var view = game.OpenLevelOnGameScreen(levelID);
        string pack = levelID[..2];
        var seen = new HashSet<string>();
        for (int second = 0; second < 4; second++)
        {
            // Pictures are gathered after each of four one-second steps, so ones that appear later
            // are met too.
            game.Step(1f);
            foreach (var node in game.world.rootObjects.SelectMany(_Descendants).Where(n => n.activeInHierarchy))
            {
                if (node.GetComponent<SpriteRenderer>() is { enabled: true, sprite: Sprite sprite }) seen.Add(sprite.name);
                if (node.GetComponent<ParticleSystem>() is { sprite: Sprite particle }) seen.Add(particle.name);
            }
        }

        // Without this, a level showing nothing, or only shared pictures, would pass the next
        // check.
        Assert.Contains(seen, n => GameArt.PackOf(n) == pack);
        Assert.All(seen, n => Assert.True(GameArt.PackOf(n) is null || GameArt.PackOf(n) == pack, $"{levelID} shows {n}"));
    }

    private static IEnumerable<GameObject> _Descendants(GameObject node) => new[] { node }.Concat(node.children.SelectMany(_Descendants));
}
