/*
 * Holds the shared colours as static values, parsed once when the type is initialised, and derives
 * further shades from them. Lighter and Darker both go through Mix, which blends channel by
 * channel, while Alpha changes opacity alone. The three variant tables are parallel: one index
 * picks the main, light and dark shade of the same variant.
 */
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// The colours of the frozen temple. Light falls from the upper left, so every material has a lit
/// top, a mid front-left face and a dark front-right face.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Six-digit strings give an opaque colour. Parse throws on malformed text, so a bad literal in
    /// a field below would make the whole type fail to initialise.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static readonly SKColor frost = Hex("#F4FBFF");
    public static readonly SKColor iceLight = Hex("#D6F0FB");
    public static readonly SKColor ice = Hex("#A7D9EE");
    public static readonly SKColor iceMid = Hex("#72B6D6");
    public static readonly SKColor iceDeep = Hex("#3C80AE");
    public static readonly SKColor iceDark = Hex("#24567F");
    public static readonly SKColor iceNight = Hex("#173A5C");

    public static readonly SKColor waterDeep = Hex("#082C3A");
    public static readonly SKColor water = Hex("#0F4858");
    public static readonly SKColor waterMid = Hex("#1A6A78");
    public static readonly SKColor waterLight = Hex("#3B9CA6");
    public static readonly SKColor foam = Hex("#CFF3F2");

    public static readonly SKColor stoneLight = Hex("#EDE8DA");
    public static readonly SKColor stone = Hex("#D3CCB8");
    public static readonly SKColor stoneMid = Hex("#ADA58F");
    public static readonly SKColor stoneDark = Hex("#7D7766");
    public static readonly SKColor stoneNight = Hex("#4E4A41");

    public static readonly SKColor slateLight = Hex("#8FA3B3");
    public static readonly SKColor slate = Hex("#647A8C");
    public static readonly SKColor slateDark = Hex("#3E4F5E");
    public static readonly SKColor slateNight = Hex("#28343F");

    public static readonly SKColor goldLight = Hex("#FFE39A");
    public static readonly SKColor gold = Hex("#F2BE4A");
    public static readonly SKColor goldDeep = Hex("#C98A24");
    public static readonly SKColor goldDark = Hex("#8A5A14");

    public static readonly SKColor ink = Hex("#1B2430");
    public static readonly SKColor shadow = new(10, 24, 36, 255);

    /// <summary>Main colour of each switch and trap variant 1 … 4 (index 0 unused).</summary>
    public static readonly SKColor[] variant =
    {
        SKColors.Transparent,
        Hex("#F29A2E"), // 1: amber sun
        Hex("#2FB574"), // 2: jade leaf
        Hex("#9A62E6"), // 3: violet moon
        Hex("#E23B57"), // 4: crimson star
    };

    /// <summary>
    /// Must keep the order and length of the main variant table, with the same placeholder at index
    /// 0.
    /// </summary>
    public static readonly SKColor[] variantLight =
    {
        SKColors.Transparent, Hex("#FFD38A"), Hex("#9BF0C2"), Hex("#D6BCFF"), Hex("#FF9DAE"),
    };

    public static readonly SKColor[] variantDark =
    {
        SKColors.Transparent, Hex("#9A5410"), Hex("#146A42"), Hex("#5331A0"), Hex("#8E1A31"),
    };

    /// <summary>
    /// Blends in a straight line from a at t = 0 to b at t = 1, alpha included: red 100 and 200
    /// with t 0.25 give 125.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Without the clamp a t outside 0 to 1 could push a channel past the range of a byte.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white target carries the colour's own alpha, so a translucent colour gets paler without
    /// becoming more opaque. Darker does the same with black.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// Replaces the existing alpha rather than multiplying it: 0.55 gives 140 whatever the colour
    /// had before.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
}
