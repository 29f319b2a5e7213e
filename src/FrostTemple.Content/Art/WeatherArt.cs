using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>The particles of the temple's weather: snowflakes, the glint of a crystal, a frost mote, an ember.</summary>
public static class WeatherArt
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Around("Particles/Snowflake", 0.1f, 0.1f, 0.1f, 0.1f, (c, _) =>
        {
            Glow(c, 0, 0, 0.08f, Palette.Alpha(SKColors.White, 0.45f), 0.7f);
            Circle(c, 0, 0, 0.045f, Palette.Alpha(SKColors.White, 0.95f));
        });
        // Four long rays and four short ones around a bright point: light caught by a crystal.
        yield return SpriteRecipe.Around("Particles/Glint", 0.2f, 0.2f, 0.2f, 0.2f, (c, _) =>
        {
            Glow(c, 0, 0, 0.09f, Palette.Alpha(SKColors.White, 0.6f), 0.6f);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4, r = i % 2 == 0 ? 0.19f : 0.09f, w = i % 2 == 0 ? 0.022f : 0.016f;
                var tip = P(MathF.Cos(a) * r, MathF.Sin(a) * r);
                var side = P(-MathF.Sin(a) * w, MathF.Cos(a) * w);
                using var ray = Paint.Poly(P(side.X, side.Y), tip, P(-side.X, -side.Y));
                FillPath(c, ray, Palette.Alpha(SKColors.White, 0.95f));
            }
            Circle(c, 0, 0, 0.025f, SKColors.White);
        });
        yield return SpriteRecipe.Around("Particles/FrostMote", 0.06f, 0.06f, 0.06f, 0.06f, (c, _) =>
        {
            Glow(c, 0, 0, 0.05f, Palette.Alpha(Palette.iceLight, 0.6f), 0.6f);
            using var diamond = Paint.Poly(P(0, 0.035f), P(0.018f, 0), P(0, -0.035f), P(-0.018f, 0));
            FillPath(c, diamond, SKColors.White);
        });
        yield return SpriteRecipe.Around("Particles/Ember", 0.08f, 0.08f, 0.08f, 0.08f, (c, _) =>
        {
            Glow(c, 0, 0, 0.07f, Palette.Alpha(Palette.Hex("#FFB347"), 0.7f), 0.6f);
            Circle(c, 0, 0, 0.02f, Palette.Hex("#FFF1C2"));
        });
    }
}
