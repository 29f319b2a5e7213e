/*
 * Guards the sprite names that are looked up as plain strings, where a misspelt or unpainted one
 * would otherwise show only on screen. Each row of the first test is a pattern that Expand turns
 * into full names, taking word lists from _values and counting frame numbers itself; every
 * resulting name must then be found in GameArt with a real size. The second test works from the
 * UiArt.borders table instead and checks that stretchable sprites leave room between their
 * borders.
 */
using FrostTemple.Content;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// The object builders and animation clips look sprites up by these names; a missing one shows
/// as an invisible tile or object in the game.
/// </summary>
public sealed class SpriteNamesTests
{
    /// <summary>
    /// A row states the least that must exist: {k4} asks for frames 00 to 03, and a painted frame
    /// 04 would go unreported. When an animation gains frames, its row has to be raised by hand. A
    /// word in braces must be a key of _values or a k followed by a number.
    /// </summary>
    [Theory]
    [InlineData("Tiles/Weak_{V}/Idle")]
    [InlineData("Tiles/Weak_{V}/Collapse_{k6}")]
    [InlineData("Tiles/Strong_{V}/Idle")]
    [InlineData("Tiles/Strong_{V}/Crack_{k3}")]
    [InlineData("Tiles/Strong_{V}/Cracked")]
    [InlineData("Tiles/Strong_{V}/Collapse_{k6}")]
    [InlineData("Tiles/Permanent_{P}/Idle")]
    [InlineData("Tiles/Permanent_{P}/Detail_1")]
    [InlineData("Tiles/Permanent_{P}/Detail_2")]
    [InlineData("Tiles/Obstacle_{P}/Tall")]
    [InlineData("Tiles/Obstacle_{P}/Low")]
    [InlineData("Tiles/Obstacle_{P}/Ruin_1")]
    [InlineData("Tiles/Obstacle_{P}/Ruin_3")]
    [InlineData("Tiles/Doorway_{P}/Idle")]
    [InlineData("Tiles/Empty/Idle")]
    [InlineData("Tiles/Jump_{Dir}/Idle")]
    [InlineData("Tiles/Jump_{Dir}/Collapse_{k6}")]
    [InlineData("Tiles/SwitchTrigger_{N}/Up")]
    [InlineData("Tiles/SwitchTrigger_{N}/Pressed")]
    [InlineData("Tiles/SwitchPlatform_{N}/Raised")]
    [InlineData("Tiles/SwitchPlatform_{N}/Lowered")]
    [InlineData("Tiles/TrapTrigger_{N}/Up")]
    [InlineData("Tiles/TrapTrigger_{N}/Pressed")]
    [InlineData("Tiles/TrapTrigger_{N}/Collapse_{k6}")]
    [InlineData("Tiles/SwitchPlatformMask")]
    [InlineData("Tiles/SwitchPlatformMaskShadow")]
    [InlineData("Water/Sea_{P}")]
    [InlineData("Water/Ripple_{k4}")]
    [InlineData("Decor/IceRock_1_{P}")]
    [InlineData("Decor/Pillar_{P}")]
    [InlineData("Decor/WallDoorway_{P}")]
    [InlineData("Particles/Snowflake")]
    [InlineData("Particles/Glint")]
    [InlineData("Particles/FrostMote")]
    [InlineData("Particles/Ember")]
    [InlineData("Decor/GreatTentacle_{k4}")]
    [InlineData("Explorers/{E}/{Face}/Idle_{k2}")]
    [InlineData("Explorers/{E}/{Face}/Walk_{k4}")]
    [InlineData("Explorers/{E}/{Face}/Jump_{k3}")]
    [InlineData("Explorers/{E}/{Face}/Fall_{k3}")]
    [InlineData("Explorers/{E}/{Face}/Refuse_{k4}")]
    [InlineData("Explorers/{E}/{Face}/Hurt_{k3}")]
    [InlineData("Explorers/{E}/{Face}/Activate_{k3}")]
    [InlineData("Explorers/{E}/{Face}/Checkpoint_{k3}")]
    [InlineData("Explorers/{E}/{Face}/Passive_{k2}")]
    [InlineData("Markers/Checkpoint_{E}/{Face}")]
    [InlineData("Doors/{Side}/Closed")]
    [InlineData("Doors/{Side}/Opening_{k3}")]
    [InlineData("Doors/{Side}/Open")]
    [InlineData("Collectables/Coin/Idle_{k6}")]
    [InlineData("Collectables/Sparkle_{k3}")]
    [InlineData("Treasures/{P}")]
    [InlineData("UI/Treasures/{P}")]
    [InlineData("TutorialMarker/Idle_{k4}")]
    [InlineData("Enemies/Walking/{Face}/Sleep_{k2}")]
    [InlineData("Enemies/Walking/{Face}/Wake_{k3}")]
    [InlineData("Enemies/Walking/{Face}/Idle_{k2}")]
    [InlineData("Enemies/Walking/{Face}/Walk_{k4}")]
    [InlineData("Enemies/Walking/{Face}/Attack_{k4}")]
    [InlineData("Enemies/Walking/{Face}/Hurt_{k3}")]
    [InlineData("Enemies/Walking/{Face}/Fall_{k2}")]
    [InlineData("Enemies/Flying/{Face}/Sleep_{k2}")]
    [InlineData("Enemies/Flying/{Face}/Wake_{k3}")]
    [InlineData("Enemies/Flying/{Face}/Fly_{k4}")]
    [InlineData("Enemies/Flying/{Face}/Attack_{k4}")]
    [InlineData("Enemies/Flying/{Face}/Hurt_{k3}")]
    [InlineData("Enemies/TilePress/Idle_00")]
    [InlineData("Enemies/TilePress/Press_{k8}")]
    [InlineData("Enemies/Peeking/Idle_00")]
    [InlineData("Enemies/Peeking/Peek_{k8}")]
    [InlineData("Enemies/Tentacle/{TentacleAnim}_{k4}")]
    [InlineData("Enemies/TreasureTentacle_{P}/{TentacleAnim}_{k4}")]
    [InlineData("Enemies/SquidBase/Idle_{k4}")]
    [InlineData("Enemies/SquidBase/Flinch_{k3}")]
    [InlineData("Enemies/SquidBase/Death_{k4}")]
    [InlineData("Enemies/SquidExtension/IdleVariant_{k4}")]
    [InlineData("Enemies/SquidExtension/Flinch_{k3}")]
    [InlineData("Traps/Launcher_{N}/{Side}")]
    [InlineData("Traps/Launcher_{N}/Fire_{Side}_{k3}")]
    [InlineData("Traps/Projectile_{N}/Fly_{Side}_{k2}")]
    [InlineData("Traps/Ray_{N}/{Segment}_{Side}")]
    [InlineData("Particles/Shard_{k4}")]
    [InlineData("Particles/Splash_{k3}")]
    [InlineData("Particles/Bubble")]
    [InlineData("Shadows/Moving")]
    [InlineData("Shadows/MaskTop")]
    [InlineData("Shadows/MaskBase_{GridDir}")]
    [InlineData("Masks/Fall")]
    [InlineData("UI/Panel")]
    [InlineData("UI/PanelDark")]
    [InlineData("UI/Button_{State}")]
    [InlineData("UI/RoundButton_{State}")]
    [InlineData("UI/Icons/{Icon}")]
    [InlineData("UI/DPad/{GridDir}_{Language}")]
    [InlineData("UI/Compass_{Language}")]
    [InlineData("UI/Logo")]
    [InlineData("UI/Background/Temple")]
    [InlineData("UI/DoorsOverlay/{Side}")]
    [InlineData("UI/Dim")]
    [InlineData("UI/Portraits/{Speaker}")]
    [InlineData("UI/LightBeam")]
    [InlineData("UI/LevelStatus/{Status}")]
    public void Every_documented_sprite_name_has_a_painted_sprite(string pattern)
    {
        // Expand is lazy and the names are gone through twice, so they are stored in a list.
        var names = Expand(pattern).ToList();
        // Missing names are gathered rather than asserted one by one, so a single failure lists
        // them all for the pattern.
        var missing = names.Where(n => !GameArt.TryGet(n, out _)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        // A name can be registered and still have next to nothing to draw, so a region only one
        // pixel wide or high fails as well. This runs once no name is missing, so Get has a sprite
        // to return for each.
        Assert.All(names, n => Assert.True(GameArt.Get(n).region.width > 1 && GameArt.Get(n).region.height > 1, n));
    }

    /// <summary>
    /// Nine-slice drawing keeps the borders at their own size and stretches what lies between them,
    /// so borders that meet or cross would leave no middle to stretch.
    /// </summary>
    [Fact]
    public void Nine_slice_borders_fit_inside_their_sprites()
    {
        // With an empty table the loop would check nothing and the test would still pass.
        Assert.NotEmpty(UiArt.borders);
        foreach (var (name, border) in UiArt.borders)
        {
            var sprite = GameArt.Get(name);
            // The comparison is strict so that some width remains: borders of 8 and 8 fail on a
            // sprite 16 wide and pass on one 17 wide.
            Assert.True(border.left + border.right < sprite.region.width, name);
            Assert.True(border.bottom + border.top < sprite.region.height || border.bottom + border.top == 0, name);
        }
    }

    /// <summary>
    /// Keys are matched exactly, capitals included. The pack ids under P are written out here, not
    /// read from PackLooks, so pictures of a further pack are checked only after its id is added.
    /// The order within a list affects only the order in which missing names are reported.
    /// </summary>
    private static readonly Dictionary<string, string[]> _values = new()
    {
        ["V"] = new[] { "A", "B", "C" },
        ["N"] = new[] { "1", "2", "3", "4" },
        ["Dir"] = new[] { "Left", "Right", "Up", "Down" },
        ["GridDir"] = new[] { "Up", "Right", "Down", "Left" },
        ["E"] = new[] { "Female", "Male" },
        ["Face"] = new[] { "Front", "Back" },
        ["Side"] = new[] { "Left", "Right" },
        ["P"] = new[] { "01", "02", "03", "04", "05", "06" },
        ["TentacleAnim"] = new[] { "Idle", "IdleVariant", "Hurt", "Death" },
        ["Segment"] = new[] { "Start", "Middle", "End", "StartEnd" },
        ["State"] = new[] { "Normal", "Highlighted", "Pressed", "Disabled" },
        ["Language"] = new[] { "English", "Dutch" },
        ["Speaker"] = new[] { "Female", "Male", "Duo" },
        ["Status"] = new[] { "Locked", "Unlocked", "Completed" },
        ["Icon"] = new[]
        {
            "Back", "Menu", "Restart", "Undo", "Checkpoint", "Hints", "ChangeExplorer", "Settings", "Sound", "SoundOff", "Music", "MusicOff",
            "FlagEnglish", "FlagDutch", "Lock", "Star", "Check",
        },
    };

    /// <summary>Expands every {placeholder}; {kN} stands for the frame numbers 00 … N−1.</summary>
    private static IEnumerable<string> Expand(string pattern)
    {
        // Each call resolves the leftmost placeholder and leaves the rest to the recursion, which
        // ends when no brace is left; a pattern without placeholders, such as UI/Logo, comes back
        // unchanged as its own single name.
        int open = pattern.IndexOf('{');
        if (open < 0)
        {
            yield return pattern;
            yield break;
        }
        int close = pattern.IndexOf('}', open);
        string key = pattern.Substring(open + 1, close - open - 1);
        // For k6 the number parses and gives 00 to 05, two digits as in the sprite names. Other
        // keys go to the dictionary, whose indexer throws on an unknown key, so a misspelt
        // placeholder fails the test instead of silently checking nothing.
        IEnumerable<string> values = key[0] == 'k' && int.TryParse(key[1..], out int frames)
            ? Enumerable.Range(0, frames).Select(i => i.ToString("00"))
            : _values[key];
        // Every value is combined with every expansion of what follows, the leftmost varying
        // slowest. Tiles/Weak_{V}/Collapse_{k6} gives 3 × 6 = 18 names: Weak_A with frames 00 to
        // 05, then Weak_B, then Weak_C.
        foreach (var value in values)
            foreach (var rest in Expand(pattern[..open] + value + pattern[(close + 1)..]))
                yield return rest;
    }
}
