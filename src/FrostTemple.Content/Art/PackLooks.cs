using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>What falls or shines in the air of a part of the temple.</summary>
public enum Weather
{
    None,
    /// <summary>Snow drifting down through the cracked ceiling.</summary>
    Snow,
    /// <summary>Ice crystals in the walls and the water catching the light, one twinkle at a time.</summary>
    Glints,
    /// <summary>Fine frost crystals hanging in the cold air, drifting slowly sideways.</summary>
    Frost,
    /// <summary>Sparks rising from the braziers of the inner sanctum.</summary>
    Embers,
    /// <summary>Dust hanging in the daylight that falls in through the entrance, drifting slowly.</summary>
    Motes,
    /// <summary>Light thrown back by the clear ice, dancing over the water round the board.</summary>
    Shimmer,
}

/// <summary>
/// The look of one part of the temple: the water, the stone of its walls, ramparts and ruins, the
/// ice in the sea, what covers the stone (snow, frost), its gold or crystal accent, the colour of
/// the light on the board, and its ground: the stone of its permanent floor and doorways with the
/// inlay set into them (<see cref="GroundArt"/>). The ice and the mechanisms are painted the same
/// everywhere (a weak tile must look weak in every pack); only the light, a mild tint, falls on them.
/// </summary>
public sealed record PackLook(
    int id,
    Weather weather,
    SKColor seaMid, SKColor sea, SKColor seaDeep, SKColor seaGlow,
    SKColor stoneLight, SKColor stone, SKColor stoneMid, SKColor stoneDark, SKColor stoneNight,
    SKColor iceLight, SKColor ice, SKColor iceMid, SKColor iceDeep, SKColor iceNight,
    SKColor cover, float coverDepth,
    SKColor accent,
    TileArt.Material rampart,
    bool crystals,
    SKColor light,
    TileArt.Material floor, SKColor inlay, SKColor inlayDark)
{
    /// <summary>The two-digit pack id, as sprite names carry it.</summary>
    public string suffix => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The six looks, one per pack, from the pack names and what the explorers say in them:
/// the Entrance Hall in daylight teal and pale sandstone inlaid with gold; the Sparkling Chambers
/// dark as a starry sky, their walls full of crystals and their floor of amethyst stone flecked with
/// them; the Halls of Snow grey granite and white, snow falling through the ceiling and lying in the
/// joints; the Chambers of Ice clear turquoise, white marble set with turquoise glass, ice so clear
/// it mirrors; the Frosted Halls cold lavender stone furred with frost ferns; the sixth pack the
/// temple's inner sanctum of dark basalt, gold and braziers.
/// </summary>
public static class PackLooks
{
    private static SKColor H(string hex) => SKColor.Parse(hex);

    public static readonly PackLook entranceHall = new(1, Weather.Motes,
        Palette.waterMid, Palette.water, Palette.waterDeep, Palette.waterLight,
        Palette.stoneLight, Palette.stone, Palette.stoneMid, Palette.stoneDark, Palette.stoneNight,
        Palette.iceLight, Palette.ice, Palette.iceMid, Palette.iceDeep, Palette.iceNight,
        Palette.frost, 1f,
        Palette.gold,
        new TileArt.Material(H("#A8BCCB"), H("#8398AA"), H("#74899D"), H("#50657A"), H("#475B70"), H("#2D3E51"), H("#DDEBF4")),
        false,
        H("#FFFAF0"),
        TileArt.carvedStone, Palette.gold, Palette.goldDeep);

    public static readonly PackLook sparklingChambers = new(2, Weather.Glints,
        H("#33367E"), H("#1E1F55"), H("#0C0B26"), H("#7C7FE0"),
        H("#A3A3CF"), H("#7A7AAD"), H("#5A5A90"), H("#3E3D6E"), H("#26254B"),
        H("#EEF4FF"), H("#C2D6FF"), H("#93A9F2"), H("#5F6CCB"), H("#303684"),
        H("#DCE6FF"), 0.35f,
        H("#A8F0FF"),
        new TileArt.Material(H("#3E3E70"), H("#30305E"), H("#2C2C56"), H("#202044"), H("#212146"), H("#141430"), H("#A8B0E8")),
        true,
        H("#E4E4FA"),
        new TileArt.Material(H("#7E5AB4"), H("#62429A"), H("#5E4096"), H("#432A78"), H("#442B7A"), H("#2C1858"), H("#E2D2FF")), H("#CFEFFF"), H("#3A4A9A"));

    public static readonly PackLook hallsOfSnow = new(3, Weather.Snow,
        H("#7D9FB0"), H("#587C90"), H("#2E4B5C"), H("#C8DCE4"),
        H("#F4F2EC"), H("#DCD9D1"), H("#B8B5AD"), H("#8E8C86"), H("#5F5E5B"),
        Palette.iceLight, Palette.ice, Palette.iceMid, Palette.iceDeep, Palette.iceNight,
        H("#FFFFFF"), 1.8f,
        H("#C9A24A"),
        new TileArt.Material(H("#606C78"), H("#4C5864"), H("#56626D"), H("#3A4550"), H("#343E49"), H("#222A33"), H("#F4F8FB")),
        false,
        H("#EEF2F6"),
        new TileArt.Material(H("#E0E0DF"), H("#C5C6C6"), H("#BDBEBF"), H("#939597"), H("#94979A"), H("#6A6D70"), H("#FFFFFF")), H("#FFFFFF"), H("#6E7478"));

    public static readonly PackLook chambersOfIce = new(4, Weather.Shimmer,
        H("#33AEBD"), H("#1B8299"), H("#0A4B61"), H("#9BF2F2"),
        H("#E6F7FF"), H("#BFE4F3"), H("#8FC6DF"), H("#5C9ABA"), H("#36698C"),
        H("#F2FFFF"), H("#B8F2F6"), H("#7ED9E6"), H("#42AAC6"), H("#1F6F8E"),
        H("#F4FBFF"), 0.6f,
        Palette.gold,
        new TileArt.Material(H("#3E8196"), H("#2E667A"), H("#2A6075"), H("#1B4357"), H("#173D50"), H("#0E2836"), H("#A6ECF6")),
        false,
        H("#EEFFFE"),
        new TileArt.Material(H("#F1EBDD"), H("#DDD3BF"), H("#D6CCB7"), H("#ADA28C"), H("#B0A590"), H("#857A66"), H("#FFFFFF")), Palette.gold, Palette.goldDeep);

    public static readonly PackLook frostedHalls = new(5, Weather.Frost,
        H("#4B6883"), H("#334D66"), H("#182A3C"), H("#9FB6D2"),
        H("#DEDAEA"), H("#BBB6CE"), H("#9791B0"), H("#6F698A"), H("#49445F"),
        H("#F6F7FF"), H("#D3DAF2"), H("#A7B4DC"), H("#7382BA"), H("#3F4A82"),
        H("#F6F9FF"), 1.1f,
        H("#C3CDE6"),
        new TileArt.Material(H("#727290"), H("#5C5C78"), H("#565E74"), H("#3C4256"), H("#363C4E"), H("#242838"), H("#F2F6FF")),
        false,
        H("#E8EAF5"),
        new TileArt.Material(H("#D0B0DC"), H("#B090C4"), H("#AC90C0"), H("#846C9C"), H("#866EA0"), H("#5C4878"), H("#F6F7FF")), H("#F4F6FF"), H("#6F6890"));

    public static readonly PackLook innerSanctum = new(6, Weather.Embers,
        H("#22564B"), H("#163F38"), H("#0A221F"), H("#E0A050"),
        H("#AAA194"), H("#8C8377"), H("#70695F"), H("#5A534B"), H("#37332E"),
        H("#D3F0E7"), H("#A2D6C8"), H("#6DB2A2"), H("#40867A"), H("#235C53"),
        H("#E8F2EC"), 0.3f,
        H("#FFCF5A"),
        new TileArt.Material(H("#433D37"), H("#35302B"), H("#302C28"), H("#221F1B"), H("#24211D"), H("#161412"), H("#C8B48A")),
        false,
        H("#FFEDD8"),
        new TileArt.Material(H("#6C7176"), H("#565B60"), H("#52575C"), H("#3A3E43"), H("#3B3F44"), H("#25282C"), H("#D8C9A8")), Palette.gold, Palette.goldDark);

    public static readonly IReadOnlyList<PackLook> all = new[] { entranceHall, sparklingChambers, hallsOfSnow, chambersOfIce, frostedHalls, innerSanctum };

    /// <summary>The look of a pack; the Entrance Hall's for a level of no pack (the editor's).</summary>
    public static PackLook For(int packId) => packId >= 1 && packId <= all.Count ? all[packId - 1] : entranceHall;
}
