/*
 * Searches for a level that fits a brief by hill climbing. Generate scores a built or given draft,
 * then mutates a copy of the best one so far and keeps the copy when its score is not worse; a
 * score of 0 ends the climb. Evaluate joins the conventions, the solver's figures and a
 * reachability count into that score. Building and mutating share the placing methods and one
 * random generator, so changing the order or number of its calls changes what a seed yields.
 * Random is not thread-safe, so parallel attempts need an instance each.
 */
using FrostTemple.Rules.Analysis;
using FrostTemple.Levels.Cli;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Generator;

/// <summary>
/// Figures is null when the draft broke a convention and was not measured; a lower score is better.
/// </summary>
public sealed record Candidate(Draft Draft, LevelFigures? Figures, double Score);

/// <summary>
/// Proposes levels: carves a floor of crumbling tiles by random walks from the entrance (mirrored when
/// asked), places the collectables far apart and the requested features, then climbs toward the target:
/// each mutation (a tile changed, an object moved) is kept when the measured level is no further from
/// its band of moves and dead ends, and uses the required features.
/// </summary>
public sealed class LevelGenerator
{
    private readonly LevelBrief _brief;
    private readonly Random _rng;
    /// <summary>
    /// Indexed together with Directions: entry 0 is R (1, 0) and entry 2 is U (0, 1), so y grows
    /// upward and both must keep the same order.
    /// </summary>
    private static readonly (int X, int Y)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };
    private const string Directions = "RLUD";

    public LevelGenerator(LevelBrief brief, int seed)
    {
        _brief = brief;
        _rng = new Random(seed);
    }

    public Candidate Generate(Draft? start = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var best = Evaluate(start ?? Build());
        // The clock is read between iterations, so the last evaluation may run past the limit.
        // Where a clock decides the end, the same seed can stop at a different draft.
        for (int i = 0; i < _brief.Iterations && best.Score > 0 && clock.Elapsed.TotalSeconds < _brief.Seconds; i++)
        {
            var draft = best.Draft.Clone();
            Mutate(draft, shrink: best.Figures is { Complete: false });
            var next = Evaluate(draft);
            // Equal scores are accepted too, which lets the climb drift across drafts of the same
            // score instead of staying at the first.
            if (next.Score <= best.Score) best = next;
        }
        return best;
    }

    public Candidate Evaluate(Draft draft)
    {
        var level = new Level("candidate", draft.ToText());
        // 5000 ranks a broken draft behind an unsolved one, which starts from at most 2000 and
        // gains 60 for each goal out of reach.
        if (Conventions.Check(level).Count > 0) return new Candidate(draft, null, 5000);
        var f = LevelAnalysis.Measure(level, new SearchLimits(_brief.MaxStates, 3));
        double score = Score(f);
        // With nothing collected and two goals out of reach the score is 2000 + 120; connecting
        // one of them already lowers it to 2060, before the solver collects anything more.
        if (f.Status != SolveStatus.Solved) score += 60 * Unreached(draft);
        return new Candidate(draft, f, score);
    }

    /// <summary>
    /// Sums the distances from the brief, 0 meaning that all demands are met. With a band of 8 to
    /// 20 moves, 5 moves cost 12; a dead-end share of 0.3 against a maximum of 0.2 costs 20; each
    /// required feature missing from the figures costs 150.
    /// </summary>
    public double Score(LevelFigures f)
    {
        if (f.Status != SolveStatus.Solved) return 2000 - 100 * f.MostCollected;
        double p = 0;
        // Without a complete search the dead-end share is not judged, and this charge keeps such a
        // draft from passing as perfect.
        if (!f.Complete) p += 400;
        if (f.Moves < _brief.Moves.Min) p += (_brief.Moves.Min - f.Moves) * 4;
        if (f.Moves > _brief.Moves.Max) p += (f.Moves - _brief.Moves.Max) * 4;
        if (f.Complete)
        {
            if (f.DeadEndShare < _brief.Dead.Min) p += (_brief.Dead.Min - f.DeadEndShare) * 200;
            if (f.DeadEndShare > _brief.Dead.Max) p += (f.DeadEndShare - _brief.Dead.Max) * 200;
        }
        foreach (Features feature in Enum.GetValues<Features>())
            if (feature != Features.None && _brief.Required.HasFlag(feature) && !f.Features.HasFlag(feature)) p += 150;
        return p;
    }

    /// <summary>How many collectables, explorers and the exit lie outside the floor reachable from the entrance: a gradient toward solvable drafts.</summary>
    private static int Unreached(Draft d)
    {
        // Breadth-first from the entrance cell (2, 5). A jump tile also spreads to its neighbours
        // and switch platforms count as floor, so this is a rough reach, not a proof that the
        // goals can be collected.
        var seen = new bool[15, 11];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((2, 5));
        seen[2, 5] = true;
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in Steps)
            {
                int nx = x + dx, ny = y + dy;
                if (!Draft.Inner(nx, ny) || seen[nx, ny] || !d.IsFloor(nx, ny)) continue;
                seen[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
            // A jump tile reaches two cells on.
            if (d.Tile[x, y].StartsWith("J"))
            {
                var (sx, sy) = Steps["RLUD".IndexOf(d.Tile[x, y][1])];
                int jx = x + 2 * sx, jy = y + 2 * sy;
                if (Draft.Inner(jx, jy) && !seen[jx, jy] && d.IsFloor(jx, jy)) { seen[jx, jy] = true; queue.Enqueue((jx, jy)); }
            }
        }
        int missing = 0;
        for (int x = Draft.MinX; x <= Draft.MaxX; x++)
            for (int y = Draft.MinY; y <= Draft.MaxY; y++)
                if (d.Obj[x, y] is "C" or "P2" && !seen[x, y] && !AdjacentSeen(seen, x, y)) missing++;
        if (d.Tile[14, 5] == "D" && !seen[12, 5]) missing++;
        return missing;
    }

    private static bool AdjacentSeen(bool[,] seen, int x, int y) =>
        Steps.Any(s => Draft.Inner(x + s.X, y + s.Y) && seen[x + s.X, y + s.Y]);

    // ---- building ----

    public Draft Build()
    {
        // The order matters: floor first, then features, the second explorer and the collectables,
        // since each later step chooses among the plain free floor that the earlier ones left, and
        // collectables keep their distance from treasure already placed.
        var d = Draft.Frame(_brief.TwoDoorways);
        var floor = new HashSet<(int, int)> { (2, 5) };
        if (_brief.TwoDoorways) floor.Add((12, 5));
        if (_brief.Chessboard)
        {
            // A board of alternating weak and strong squares, with water holes punched into it.
            for (int x = Draft.MinX; x <= Draft.MaxX; x++)
                for (int y = Draft.MinY + 1; y <= Draft.MaxY - 1; y++)
                    if (y == 5 || _rng.NextDouble() > 0.35) floor.Add((x, y));
        }
        else
        {
            for (int w = 0; w < _brief.Walks; w++) Walk(floor);
            if (_brief.TwoDoorways) Connect(floor, (12, 5));
        }
        foreach (var c in floor.ToList()) floor.Add(Mirror(c));

        foreach (var (x, y) in Cells())
        {
            if (d.Tile[x, y] == "F" && (x, y) is (2, 5) or (12, 5)) continue;
            var m = Mirror((x, y));
            // Cells runs by column, then row, so a partner that compares lower already has its
            // tile and is copied. With Rotate, (10, 6) copies (4, 4); without symmetry a cell is
            // its own partner and falls through.
            if (Compare(m, (x, y)) < 0) { d.Tile[x, y] = d.Tile[m.X, m.Y]; continue; }
            if (_brief.Chessboard && floor.Contains((x, y))) d.Tile[x, y] = (x + y) % 2 == 0 ? "2" : "1";
            else d.Tile[x, y] = floor.Contains((x, y)) ? FloorTile() : (_rng.NextDouble() < _brief.Walls ? ":" : ".");
        }
        d.Tile[2, 5] = "F";
        if (_brief.TwoDoorways) d.Tile[12, 5] = "F";
        d.Obj[2, 5] = "P1";

        PlaceFeatures(d);
        if (_brief.Explorers > 1) PlaceSecondExplorer(d);
        for (int i = 0; i < _brief.Collectables; i++) PlaceCollectable(d);
        return d;
    }

    private IEnumerable<(int X, int Y)> Cells()
    {
        for (int x = Draft.MinX; x <= Draft.MaxX; x++)
            for (int y = Draft.MinY; y <= Draft.MaxY; y++)
                yield return (x, y);
    }

    private (int X, int Y) Mirror((int X, int Y) c) => _brief.Symmetry switch
    {
        Symmetry.MirrorRows => (c.X, 10 - c.Y),
        Symmetry.Rotate => (14 - c.X, 10 - c.Y),
        _ => c,
    };

    private static int Compare((int X, int Y) a, (int X, int Y) b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    private string FloorTile()
    {
        double total = _brief.Weak + _brief.Strong + _brief.Permanent;
        double r = _rng.NextDouble() * total;
        if (r < _brief.Weak) return "1";
        if (r < _brief.Weak + _brief.Strong) return "2";
        return "F";
    }

    /// <summary>
    /// Starts from a random cell already in the floor, so the new cells join on to it. A step off
    /// the inner area only turns the walk and still uses up one of its steps.
    /// </summary>
    private void Walk(HashSet<(int X, int Y)> floor)
    {
        var list = floor.ToList();
        var cur = list[_rng.Next(list.Count)];
        int dir = _rng.Next(4);
        for (int step = 0; step < _brief.WalkLength; step++)
        {
            if (_rng.NextDouble() < 0.35) dir = _rng.Next(4);
            var next = (cur.X + Steps[dir].X, cur.Y + Steps[dir].Y);
            if (!Draft.Inner(next.Item1, next.Item2)) { dir = _rng.Next(4); continue; }
            cur = next;
            floor.Add(cur);
        }
    }

    /// <summary>
    /// Closes the X distance first and then the Y distance: from (9, 7) to (12, 5) it adds (10, 7),
    /// (11, 7), (12, 7), (12, 6) and (12, 5). The floor needs a cell other than the goal, which (2,
    /// 5) provides.
    /// </summary>
    private static void Connect(HashSet<(int X, int Y)> floor, (int X, int Y) goal)
    {
        // A straight-ish corridor from the floor cell nearest the goal.
        var from = floor.Where(c => c != goal).OrderBy(c => Math.Abs(c.X - goal.X) + Math.Abs(c.Y - goal.Y)).First();
        var cur = from;
        while (cur != goal)
        {
            if (cur.X != goal.X) cur = (cur.X + Math.Sign(goal.X - cur.X), cur.Y);
            else cur = (cur.X, cur.Y + Math.Sign(goal.Y - cur.Y));
            floor.Add(cur);
        }
    }

    /// <summary>
    /// The end cells (2, 5) and (12, 5) are left out, so nothing placed through this list lands on
    /// them. With plainOnly, special tiles are left out as well, so a placed jump or switch is not
    /// overwritten by the next feature.
    /// </summary>
    private List<(int X, int Y)> FreeFloor(Draft d, bool plainOnly = true) =>
        Cells().Where(c => d.IsFloor(c.X, c.Y) && d.Obj[c.X, c.Y] == null && c is not (2, 5) and not (12, 5)
            && (!plainOnly || d.Tile[c.X, c.Y] is "1" or "2" or "F")).ToList();

    private void PlaceCollectable(Draft d)
    {
        var free = FreeFloor(d);
        if (free.Count == 0) return;
        var taken = new List<(int X, int Y)> { (2, 5) };
        foreach (var c in Cells()) if (d.Obj[c.X, c.Y] is "C" or "TSL" or "TSU") taken.Add(c);
        // Ranks by the distance to the nearest taken cell plus up to 3 at random, then picks among
        // the first three, so collectables spread out without always landing on the same cells.
        var ranked = free.OrderByDescending(c => taken.Min(t => Math.Abs(t.X - c.X) + Math.Abs(t.Y - c.Y)) + _rng.NextDouble() * 3).ToList();
        var pick = ranked[_rng.Next(Math.Min(3, ranked.Count))];
        d.Obj[pick.X, pick.Y] = "C";
    }

    private void PlaceObject(Draft d, string code, int minDistance = 0)
    {
        var free = FreeFloor(d).Where(c => Math.Abs(c.X - 2) + Math.Abs(c.Y - 5) >= minDistance).ToList();
        if (free.Count == 0) return;
        var c = free[_rng.Next(free.Count)];
        d.Obj[c.X, c.Y] = code;
    }

    /// <summary>The second explorer starts on a permanent tile a few steps from the first.</summary>
    private void PlaceSecondExplorer(Draft d)
    {
        var free = FreeFloor(d).Where(c => Math.Abs(c.X - 2) + Math.Abs(c.Y - 5) is >= 2 and <= 5).ToList();
        if (free.Count == 0) free = FreeFloor(d);
        if (free.Count == 0) return;
        var c = free[_rng.Next(free.Count)];
        d.Tile[c.X, c.Y] = "F";
        d.Obj[c.X, c.Y] = "P2";
    }

    private void PlaceFeatures(Draft d)
    {
        for (int i = 0; i < _brief.Jumps; i++) PlaceJump(d);
        var trapRows = new List<int>();
        for (int v = 1; v <= _brief.Traps; v++)
        {
            // Each trap takes a row of its own out of these six, so a brief may ask for at most
            // six. Row 5 is left out because it belongs to the doorways and the conventions bar
            // launchers there.
            int row = new[] { 2, 3, 4, 6, 7, 8 }.Where(r => !trapRows.Contains(r)).OrderBy(_ => _rng.Next()).First();
            trapRows.Add(row);
            int side = _rng.Next(2) == 0 ? 1 : 13;
            d.Tile[side, row] = ":";
            d.Obj[side, row] = "t" + v;
            PlaceTile(d, "T" + v, avoidRow: row);
        }
        for (int v = 1; v <= _brief.Switches; v++)
        {
            PlaceTile(d, "S" + v, avoidRows: trapRows);
            for (int i = 0; i < _brief.Platforms; i++) PlaceTile(d, "s" + v, avoidRows: trapRows);
        }
        for (int i = 0; i < _brief.Tentacles + (_brief.Treasure ? 1 : 0); i++)
        {
            // Targets need a launcher's row, so without traps neither tentacles nor treasure are
            // placed. The rows are used in turn: with two trap rows, targets 0, 1 and 2 go to the
            // first, the second and the first again.
            if (trapRows.Count == 0) break;
            int row = trapRows[i % trapRows.Count];
            bool treasure = _brief.Treasure && i == 0;
            var cells = FreeFloor(d).Where(c => c.Y == row).ToList();
            if (cells.Count == 0 && treasure)
            {
                // The treasure must be there: lay a floor tile for it in the line of fire.
                var spots = Cells().Where(c => c.Y == row && d.Obj[c.X, c.Y] == null && d.Tile[c.X, c.Y] is "." or ":").ToList();
                if (spots.Count == 0) continue;
                var spot = spots[_rng.Next(spots.Count)];
                d.Tile[spot.X, spot.Y] = "F";
                cells.Add(spot);
            }
            if (cells.Count == 0) continue;
            var c = cells[_rng.Next(cells.Count)];
            ClearLineOfFire(d, row, c.X);
            d.Obj[c.X, c.Y] = treasure ? (_rng.Next(2) == 0 ? "TSL" : "TSU") : "S" + "LRUD"[_rng.Next(4)];
        }
        for (int i = 0; i < _brief.Walkers; i++) PlaceEnemy(d, "E");
        for (int i = 0; i < _brief.Flyers; i++) PlaceEnemy(d, "F");
        for (int i = 0; i < _brief.TilePresses; i++)
        {
            var cells = FreeFloor(d).Where(c => d.Tile[c.X, c.Y] is "1" or "2").ToList();
            if (cells.Count > 0) { var c = cells[_rng.Next(cells.Count)]; d.Obj[c.X, c.Y] = "PS" + "LRUD"[_rng.Next(4)]; }
        }
        for (int i = 0; i < _brief.Peeking; i++) PlaceObject(d, "SS" + "LRUD"[_rng.Next(4)], 2);
        if (_brief.Squid) PlaceSquid(d);
    }

    /// <summary>Walls between a launcher and its target become water, which a shot flies over.</summary>
    private static void ClearLineOfFire(Draft d, int row, int targetX)
    {
        // The row must hold a launcher. From one at column 13 to a target at column 9, the loop
        // visits 12, 11 and 10 and leaves the target cell alone.
        int launcherX = d.Obj[1, row] != null ? 1 : 13;
        int step = Math.Sign(targetX - launcherX);
        for (int x = launcherX + step; x != targetX; x += step)
            if (d.Tile[x, row] == ":") d.Tile[x, row] = ".";
    }

    private void PlaceTile(Draft d, string code, int avoidRow = -1, List<int>? avoidRows = null)
    {
        var cells = FreeFloor(d).Where(c => c.Y != avoidRow && (avoidRows == null || !avoidRows.Contains(c.Y))).ToList();
        if (cells.Count == 0) return;
        var c = cells[_rng.Next(cells.Count)];
        d.Tile[c.X, c.Y] = code;
    }

    private void PlaceJump(Draft d)
    {
        var options = new List<(int X, int Y, int Dir)>();
        foreach (var c in FreeFloor(d))
            for (int dir = 0; dir < 4; dir++)
            {
                var (sx, sy) = Steps[dir];
                int mx = c.X + sx, my = c.Y + sy, ex = c.X + 2 * sx, ey = c.Y + 2 * sy;
                if (!Draft.Inner(ex, ey) || !d.IsFloor(ex, ey)) continue;
                // A candidate that would jump over floor is dropped 70 percent of the time, which
                // favours jumps across gaps.
                if (Draft.Inner(mx, my) && d.IsFloor(mx, my) && _rng.NextDouble() < 0.7) continue;
                options.Add((c.X, c.Y, dir));
            }
        if (options.Count == 0) return;
        var o = options[_rng.Next(options.Count)];
        d.Tile[o.X, o.Y] = "J" + Directions[o.Dir];
    }

    private void PlaceEnemy(Draft d, string kind)
    {
        var free = FreeFloor(d).Where(c => Math.Abs(c.X - 2) + Math.Abs(c.Y - 5) >= 3).ToList();
        if (free.Count == 0) return;
        var c = free[_rng.Next(free.Count)];
        // Face along the longest run of floor.
        int bestDir = 0, bestRun = -1;
        for (int dir = 0; dir < 4; dir++)
        {
            // Only walls and the edge end a run, so water counts. Adding 0 to 2 at random lets a
            // slightly shorter direction win.
            int run = 0, x = c.X + Steps[dir].X, y = c.Y + Steps[dir].Y;
            while (Draft.Inner(x, y) && d.Tile[x, y] != ":") { run++; x += Steps[dir].X; y += Steps[dir].Y; }
            run += _rng.Next(3);
            if (run > bestRun) { bestRun = run; bestDir = dir; }
        }
        d.Obj[c.X, c.Y] = kind + Directions[bestDir];
    }

    private void PlaceSquid(Draft d)
    {
        var options = new List<(int X, int Y)>();
        for (int x = Draft.MinX + 1; x <= Draft.MaxX; x++)
            for (int y = Draft.MinY; y < Draft.MaxY; y++)
            {
                // Looks for a free 2 by 2 block with (x, y) as its lower right cell, y growing
                // upward; the loop bounds keep x - 1 and y + 1 inside.
                var cells = new[] { (x, y), (x - 1, y), (x - 1, y + 1), (x, y + 1) };
                if (cells.All(c => !d.IsFloor(c.Item1, c.Item2) && d.Obj[c.Item1, c.Item2] == null && c != (2, 5))) options.Add((x, y));
            }
        if (options.Count == 0) return;
        var (bx, by) = options[_rng.Next(options.Count)];
        foreach (var (x, y) in new[] { (bx, by), (bx - 1, by), (bx - 1, by + 1), (bx, by + 1) })
        {
            d.Tile[x, y] = ".";
            d.Obj[x, y] = "SHE";
        }
        // Has to follow the loop, which writes SHE on this cell as well.
        d.Obj[bx, by] = "SHB";
    }

    // ---- mutating ----

    private void Mutate(Draft d, bool shrink)
    {
        // Without shrink the odds are 57 percent tile flips, 20 percent collectable moves, 15
        // percent other objects and 8 percent jumps. With it, 60 percent turn a tile to water or
        // wall, and collectable moves drop to 10 percent.
        double r = _rng.NextDouble();
        if (shrink && r < 0.6) FlipTile(d, shrink: true);
        else if (r < 0.5) FlipTile(d);
        else if (r < 0.7) MoveObject(d, o => o == "C");
        else if (r < 0.85) MoveObject(d, o => o is not "C" and not "P1" and not "SHB" and not "SHE" && !o.StartsWith("t") && !o.StartsWith("S") && !o.StartsWith("TS"));
        else if (r < 0.93) MoveJump(d);
        else FlipTile(d);
    }

    private void FlipTile(Draft d, bool shrink = false)
    {
        var cells = Cells().Where(c => c is not (2, 5) and not (12, 5) && d.Obj[c.X, c.Y] is null or "C"
            && d.Tile[c.X, c.Y] is "1" or "2" or "F" or "." or ":").ToList();
        if (cells.Count == 0) return;
        var c = cells[_rng.Next(cells.Count)];
        string tile = shrink ? (_rng.NextDouble() < 0.8 ? "." : ":") : _rng.NextDouble() switch
        {
            < 0.45 => FloorTile(),
            < 0.75 => ".",
            < 0.85 => ":",
            _ => FloorTile(),
        };
        // Mirroring keeps x + y odd or even, so the tile chosen for this cell also fits the
        // pattern at its partner.
        if (_brief.Chessboard && tile is "1" or "2") tile = (c.X + c.Y) % 2 == 0 ? "2" : "1";
        // Rows with a launcher keep a clear line of fire: no new walls there.
        if (tile == ":" && (d.Obj[1, c.Y] != null || d.Obj[13, c.Y] != null)) tile = ".";
        foreach (var cell in new[] { c, Mirror(c) }.Distinct())
        {
            if (cell is (2, 5) or (12, 5) || d.Obj[cell.X, cell.Y] is not (null or "C") || d.Tile[cell.X, cell.Y] is not ("1" or "2" or "F" or "." or ":")) continue;
            d.Tile[cell.X, cell.Y] = tile;
            if (tile is "." or ":" && d.Obj[cell.X, cell.Y] == "C")
            {
                d.Obj[cell.X, cell.Y] = null;
                PlaceCollectable(d);
            }
        }
    }

    private void MoveObject(Draft d, Func<string, bool> which)
    {
        var objects = Cells().Where(c => d.Obj[c.X, c.Y] is { } o && which(o)).ToList();
        if (objects.Count == 0) return;
        var from = objects[_rng.Next(objects.Count)];
        string code = d.Obj[from.X, from.Y]!;
        var free = FreeFloor(d);
        // Enemies keep their code, and with it their facing, and only shift along their own row or
        // column.
        if (code.StartsWith("E") || code.StartsWith("F"))
            free = free.Where(c => c.X == from.X || c.Y == from.Y).ToList();
        if (code.StartsWith("PS"))
            free = free.Where(c => d.Tile[c.X, c.Y] is "1" or "2").ToList();
        if (free.Count == 0) return;
        var to = free[_rng.Next(free.Count)];
        d.Obj[from.X, from.Y] = null;
        d.Obj[to.X, to.Y] = code;
    }

    private void MoveJump(Draft d)
    {
        var jumps = Cells().Where(c => d.Tile[c.X, c.Y].StartsWith("J")).ToList();
        if (jumps.Count == 0) return;
        var j = jumps[_rng.Next(jumps.Count)];
        // Turns the old jump into weak floor first, so that the cell can be chosen again, perhaps
        // with another direction.
        d.Tile[j.X, j.Y] = "1";
        PlaceJump(d);
    }
}
