using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>The particles of the temple's weather: snowflakes, the glint of a crystal, a frost mote, an ember, light off clear ice, and the bats and gusts that cross the game screen.</summary>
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
        // A bat in flight, wings spread: the same shape whichever way it crosses the screen.
        yield return SpriteRecipe.Around("Particles/Bat", 0.3f, 0.3f, 0.15f, 0.15f, (c, _) =>
        {
            var body = Palette.Alpha(Palette.slateNight, 0.92f);
            foreach (float side in new[] { -1f, 1f })
            {
                using var wing = Paint.Poly(P(side * 0.03f, 0.04f), P(side * 0.13f, 0.11f), P(side * 0.28f, 0.07f),
                    P(side * 0.22f, 0.0f), P(side * 0.17f, 0.03f), P(side * 0.12f, -0.03f), P(side * 0.07f, 0.0f), P(side * 0.03f, -0.04f));
                FillPath(c, wing, body);
                using var ear = Paint.Poly(P(side * 0.012f, 0.05f), P(side * 0.03f, 0.1f), P(side * 0.04f, 0.045f));
                FillPath(c, ear, body);
            }
            Ellipse(c, 0, 0, 0.04f, 0.065f, body);
        });
        // A gust: a long soft streak of blown snow, brightest in its middle.
        yield return SpriteRecipe.Around("Particles/WindStreak", 0.4f, 0.4f, 0.04f, 0.04f, (c, _) =>
        {
            using var streak = Paint.Poly(P(-0.38f, 0), P(-0.1f, 0.022f), P(0.2f, 0.016f), P(0.38f, 0), P(0.2f, -0.014f), P(-0.1f, -0.02f));
            FillLinear(c, streak, P(-0.38f, 0), P(0.38f, 0), new[] { Palette.Alpha(SKColors.White, 0f), Palette.Alpha(SKColors.White, 0.85f), Palette.Alpha(SKColors.White, 0f) }, new[] { 0f, 0.55f, 1f });
        });
        yield return SpriteRecipe.Around("Particles/FrostMote", 0.06f, 0.06f, 0.06f, 0.06f, (c, _) =>
        {
            Glow(c, 0, 0, 0.05f, Palette.Alpha(Palette.iceLight, 0.6f), 0.6f);
            using var diamond = Paint.Poly(P(0, 0.035f), P(0.018f, 0), P(0, -0.035f), P(-0.018f, 0));
            FillPath(c, diamond, SKColors.White);
        });
        // Light thrown back by clear ice onto the water: a thin wavering bright line, soft at its ends.
        yield return SpriteRecipe.Around("Particles/Caustic", 0.2f, 0.2f, 0.06f, 0.06f, (c, _) =>
        {
            using var wave = new SKPath();
            wave.MoveTo(-0.17f, 0f);
            wave.CubicTo(-0.09f, 0.04f, -0.04f, -0.04f, 0.02f, 0f);
            wave.CubicTo(0.07f, 0.035f, 0.12f, -0.02f, 0.17f, 0.01f);
            using var soft = Paint.Stroke(Palette.Alpha(SKColors.White, 0.35f), 0.045f);
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.012f);
            c.DrawPath(wave, soft);
            using var line = Paint.Stroke(Palette.Alpha(SKColors.White, 0.9f), 0.014f);
            c.DrawPath(wave, line);
        });
        yield return SpriteRecipe.Around("Particles/Ember", 0.08f, 0.08f, 0.08f, 0.08f, (c, _) =>
        {
            Glow(c, 0, 0, 0.07f, Palette.Alpha(Palette.Hex("#FFB347"), 0.7f), 0.6f);
            Circle(c, 0, 0, 0.02f, Palette.Hex("#FFF1C2"));
        });
    }
}
