/*
 * Turns a pack and level number into a LevelBrief, the set of targets and limits for one level.
 * For sets a baseline that grows with progress through the pack, passes it to Features to pick
 * what the level contains, then adjusts the result for traps, treasure and two explorers. Features
 * delegates packs 4 and 5 to TwoExplorerFeatures and packs 2 and 3 to MixedFeatures. Each step
 * returns a changed copy, so a later step overrides an earlier one. One seeded Random runs through
 * them all, which makes the order of draws part of the result.
 */
using FrostTemple.Rules.Analysis;
using FeatureFlags = FrostTemple.Rules.Analysis.Features;

namespace FrostTemple.Levels.Generator;

/// <summary>
/// What each shipped level is meant to be: the features it shows (each introduced on the level
/// whose tutorial teaches it, in the tutorials' order) and its band of difficulty, rising through
/// the pack. Levels listed in <see cref="HandMade"/> are written by hand and only verified.
/// </summary>
public static class PackPlan
{
    /// <summary>
    /// Indexed directly by pack number, so slot 0 is only filler. The count is also the number of
    /// the pack's last level, which Features turns into a treasure level for packs 2 to 5.
    /// </summary>
    public static readonly int[] LevelsPerPack = { 0, 21, 31, 31, 31, 31, 20 };

    /// <summary>The two marker-tutorial levels, whose collectables lie on the tutorial's route, the first walking and flying enemy levels and the first level with two explorers.</summary>
    public static bool HandMade(int pack, int level) => (pack, level) is (1, 1) or (6, 1) or (2, 1) or (2, 12) or (4, 1);

    public static LevelBrief For(int pack, int level)
    {
        int total = LevelsPerPack[pack];
        // Progress through the pack, from 0 on the first level to 1 on the last: level 11 of 21
        // gives 10 / 20 = 0.5.
        double t = (level - 1) / (double)(total - 1);
        // The seed depends only on pack and level, so a level gets the same brief on every run.
        // Adding, removing or reordering a draw shifts the later draws of that level, though not
        // those of other levels.
        var rng = new Random(pack * 1000 + level);
        var (baseMoves, spanMoves, baseDead, spanDead) = pack switch
        {
            1 or 6 => (9, 18, 0.05, 0.4),
            2 => (14, 22, 0.25, 0.35),
            3 => (20, 26, 0.35, 0.35),
            4 => (16, 22, 0.2, 0.35),
            _ => (22, 26, 0.35, 0.35),
        };
        // The cast drops the fraction. Pack 1, level 11 gets 9 + 18 * 0.5 = 18 moves at least and
        // 28 at most, with a Dead range of 0.25 to 0.55.
        int minMoves = (int)(baseMoves + spanMoves * t);
        double minDead = baseDead + spanDead * t;
        var brief = new LevelBrief
        {
            Explorers = pack is 4 or 5 ? 2 : 1,
            TwoDoorways = level % 3 != 0,
            Collectables = 2 + (int)(3 * t) + rng.Next(2),
            Walks = 3 + (int)((pack is 1 or 6 ? 3 : 2) * t),
            WalkLength = 7 + (int)((pack is 1 or 6 ? 5 : 3) * t),
            Weak = 1,
            Permanent = Math.Max(0.05, 0.6 - 0.6 * t),
            Walls = 0.2 + 0.2 * rng.NextDouble(),
            Symmetry = rng.NextDouble() switch { < 0.45 => Symmetry.MirrorRows, < 0.6 => Symmetry.Rotate, _ => Symmetry.None },
            Moves = (minMoves, minMoves + 10),
            Dead = (minDead, Math.Min(0.97, minDead + 0.3)),
        };
        // Has to follow the baseline, since an introductory level eases the Moves and Dead ranges
        // set there, and precede the adjustments below, which test the chosen features.
        brief = Features(brief, pack, level, t, rng);
        if (brief.Traps > 0) brief = brief with { Iterations = 400 };
        // Comes after the trap rule so that its 600 iterations replace the 400. Walkers are capped
        // at one, while flyers and tile presses are dropped.
        if (brief.Treasure) brief = brief with { Walks = 3, WalkLength = 8, Collectables = 3, Permanent = brief.Permanent + 0.3, Walkers = Math.Min(1, brief.Walkers), Flyers = 0, TilePresses = 0, Iterations = 600, Seconds = 60 };
        // Applied last, so it also replaces the walk sizes, Permanent, Iterations and Seconds of a
        // treasure level, and the Permanent and Collectables of an introductory one.
        if (brief.Explorers > 1)
        {
            // Two explorers multiply the states: smaller floors, more permanent tiles, fewer collectables.
            brief = brief with
            {
                MaxStates = 300_000,
                TwoDoorways = true,
                Walks = 4,
                WalkLength = 9,
                Iterations = 400,
                Permanent = 0.6 + 0.6 * (1 - t),
                Strong = 0.6,
                Collectables = 2 + rng.Next(2) + (t > 0.5 ? 1 : 0),
                Seconds = 40,
                Walkers = Math.Min(brief.Walkers, 1),
                Flyers = Math.Min(brief.Flyers, 1),
            };
        }
        return brief;
    }

    /// <summary>
    /// Within this class the simple name Features means this method, which is why the enum of the
    /// same name is reached through the FeatureFlags alias.
    /// </summary>
    private static LevelBrief Features(LevelBrief s, int pack, int level, double t, Random rng)
    {
        bool intro = false;
        switch (pack)
        {
            case 1:
                if (level >= 5) s = s with { Strong = 0.3 };
                if (level == 2 || level == 5) intro = true;
                // Level 12 is left out so that switches are introduced without jumps. Levels 13
                // and 14 keep their jumps, but line up with switches as the required feature
                // below.
                if (level >= 8 && level <= 14 && level != 12) s = s with { Jumps = level == 8 ? 1 : 1 + rng.Next(2), Required = level <= 11 ? FeatureFlags.Jumps : 0 };
                if (level == 8) intro = true;
                if (level >= 12) s = s with { Switches = 1, Platforms = 2 + rng.Next(2) };
                if (level is 12 or 13 or 14) s = s with { Required = FeatureFlags.Switches };
                if (level == 12) intro = true;
                // Level 15 clears jumps and switches so that traps appear without them; later
                // levels may mix them again.
                if (level >= 15) s = s with { Traps = level >= 18 ? 2 : 1, Tentacles = 1, Required = FeatureFlags.Traps, Jumps = level == 15 ? 0 : rng.Next(2), Switches = level == 15 ? 0 : s.Switches };
                if (level == 15) intro = true;
                if (level == 21) s = s with { Treasure = true, Squid = true, Traps = 2, Tentacles = 1 };
                break;
            case 6:
                s = s with { Strong = level >= 3 ? 0.3 : 0 };
                if (level >= 4) s = s with { Jumps = rng.Next(2) + (level == 4 ? 1 : 0) };
                // The && binds tighter than ||, so level 5 always gets the feature and later
                // levels get it about half the time. The lines below follow the same pattern, each
                // with its own first level and odds.
                if (level >= 5 && rng.NextDouble() < 0.5 || level == 5) s = s with { Switches = 1, Platforms = 2 };
                if (level >= 6 && rng.NextDouble() < 0.5 || level == 6) s = s with { Traps = 1, Tentacles = 1 };
                if (level >= 7 && rng.NextDouble() < 0.6 || level == 7) s = s with { Walkers = 1 };
                if (level >= 8 && rng.NextDouble() < 0.4 || level == 8) s = s with { Flyers = 1 };
                if (level >= 9 && rng.NextDouble() < 0.4 || level == 9) s = s with { TilePresses = 1 + rng.Next(2) };
                s = s with
                {
                    Required = level switch
                    {
                        4 => FeatureFlags.Jumps,
                        5 => FeatureFlags.Switches,
                        6 => FeatureFlags.Traps,
                        7 or 8 => FeatureFlags.LuredEnemies,
                        _ => 0,
                    },
                };
                if (level is >= 2 and <= 9) intro = true;
                if (level == 20) s = s with { Treasure = true, Squid = true, Traps = 2, Tentacles = 1, Required = FeatureFlags.Traps };
                break;
            case 4 or 5:
                s = TwoExplorerFeatures(s, pack, level, rng);
                if (level == 1) intro = true;
                // Traps are added to Required rather than replacing it, so the demand for explorer
                // changes still holds.
                if (level == LevelsPerPack[pack]) s = s with { Treasure = true, Squid = true, Traps = 2, Tentacles = 1, Required = s.Required | FeatureFlags.Traps };
                break;
            default:
                s = MixedFeatures(s, pack, level, rng);
                if (pack == 2 && level is 1 or 12) intro = true;
                if (pack == 3 && level == 1) intro = true;
                if (pack == 4 && level == 1) intro = true;
                if (level == LevelsPerPack[pack]) s = s with { Treasure = true, Squid = true, Traps = 2, Tentacles = 1, Required = s.Required | FeatureFlags.Traps };
                break;
        }
        if (intro)
        {
            // An introductory level is eased after its features are chosen. Pack 1, level 2 starts
            // with 9 to 19 moves and becomes max(6, 5) = 6 to 18, while its Dead range of 0.07 to
            // 0.37 becomes 0 to 0.3.
            int min = Math.Max(6, s.Moves.Min - 4);
            s = s with { Permanent = s.Permanent + 0.5, Collectables = Math.Min(s.Collectables, 3), Moves = (min, min + 12), Dead = (0, Math.Max(0.3, s.Dead.Max - 0.2)) };
        }
        return s;
    }

    /// <summary>Two explorers already make a level hard: a lighter load of features, the switches most of all.</summary>
    private static LevelBrief TwoExplorerFeatures(LevelBrief s, int pack, int level, Random rng)
    {
        s = s with { Strong = 0.6 };
        if (rng.NextDouble() < 0.65) s = s with { Switches = 1, Platforms = 2 + rng.Next(3) };
        if (rng.NextDouble() < 0.4) s = s with { Jumps = 1 };
        if (rng.NextDouble() < 0.3) s = s with { Walkers = 1 };
        if (rng.NextDouble() < 0.25) s = s with { Traps = 1, Tentacles = 1 };
        if (pack == 5 && rng.NextDouble() < 0.3) s = s with { Flyers = 1 };
        if (pack == 5 && rng.NextDouble() < 0.25) s = s with { TilePresses = 1 };
        // Runs after the draws so that it can clear what they chose. Switches and tile presses are
        // left as drawn.
        if (pack == 5 && level == 17) s = s with { Chessboard = true, Symmetry = Symmetry.None, Walkers = 0, Flyers = 0, Traps = 0, Tentacles = 0, Jumps = 0 };
        var required = FeatureFlags.ExplorerChanges;
        // Only a feature that is present may be required, so the draw is skipped when there are no
        // switches.
        if (s.Switches > 0 && rng.NextDouble() < 0.5) required |= FeatureFlags.Switches;
        return s with { Required = required };
    }

    private static LevelBrief MixedFeatures(LevelBrief s, int pack, int level, Random rng)
    {
        s = s with { Strong = 0.2 + 0.2 * rng.NextDouble() };
        // 0 gives jumps, 1 switches, 3 both, 2 and 4 traps, and 5 none of these, so this pick
        // never pairs traps with jumps or switches.
        int pick = rng.Next(6);
        if (pick is 0 or 3) s = s with { Jumps = 1 + rng.Next(2) };
        if (pick is 1 or 3 || pack is 4 or 5 && rng.NextDouble() < 0.5) s = s with { Switches = 1, Platforms = 2 + rng.Next(3) };
        if (pick is 2 or 4) s = s with { Traps = 1 + rng.Next(2), Tentacles = 1 + rng.Next(2) };
        bool walkers = pack >= 2;
        bool flyers = pack > 2 || level >= 12;
        // Pack 2 always gets one or two walkers, without spending a draw on the odds; pack 3 gets
        // one to three about 60% of the time.
        if (walkers && (pack == 2 || rng.NextDouble() < 0.6)) s = s with { Walkers = 1 + rng.Next(pack == 2 ? 2 : 3) };
        if (flyers && rng.NextDouble() < 0.45) s = s with { Flyers = 1 + rng.Next(2) };
        // Overrides the draws above so that the first level with flyers has exactly one and no
        // walkers.
        if (pack == 2 && level == 12) s = s with { Flyers = 1, Walkers = 0 };
        if (pack == 2 && level < 12) s = s with { Flyers = 0 };
        if (pack >= 3 && rng.NextDouble() < (pack == 3 ? 0.5 : 0.3)) s = s with { TilePresses = 1 + rng.Next(3) };
        // Clears the other features before Required is worked out below, so none of them can be
        // demanded on a level that lacks it.
        if (pack == 3 && level == 1) s = s with { TilePresses = 2, Walkers = 0, Flyers = 0, Jumps = 0, Traps = 0, Switches = 0 };
        if ((pack == 2 && level >= 20 || pack > 2) && rng.NextDouble() < 0.3) s = s with { Peeking = 1 };
        if ((pack, level) is (3, 8) or (3, 15) or (3, 21) or (5, 17)) s = s with { Chessboard = true, Symmetry = Symmetry.None };
        if (pack is 4 or 5 && level == 1) s = s with { Jumps = 0, Traps = 0, Walkers = 0, Flyers = 0, TilePresses = 0, Switches = 1, Platforms = 2 };
        var required = FeatureFlags.None;
        if (pack == 2 && level is 1 or 12) required |= FeatureFlags.LuredEnemies;
        if (pack is 4 or 5) required |= FeatureFlags.ExplorerChanges;
        if (s.Traps > 0 && rng.NextDouble() < 0.5) required |= FeatureFlags.Traps;
        if (s.Jumps > 0 && rng.NextDouble() < 0.5) required |= FeatureFlags.Jumps;
        return s with { Required = required };
    }
}
