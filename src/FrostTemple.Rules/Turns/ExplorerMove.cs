using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

internal enum MoveResult : byte
{
    Refused,
    Completed,
    Died,
}

/// <summary>
/// The selected explorer's move: refusal, leaving the tile, the steps (one, or two for a jump, passing
/// over the tile between), a bump back when a step collides, and the landing. Landing on a jump tile
/// starts a new move in the jump tile's direction, so jumps chain.
/// </summary>
internal static class ExplorerMove
{
    public static MoveResult Run(Level level, ref State s, int explorer, int dir, ref MoveReport report, ref TurnEvents ev)
    {
        int cell = s.ExplorerCell(explorer);
        s.SetFacing(explorer, dir);
        // A move that starts on a jump tile is a jump and is never refused.
        bool jumping = level.Kind[cell] == TileKind.Jump;
        if (!jumping && !Refusal.Accepts(level, s, explorer, cell, dir))
        {
            s.SetRefusal(explorer, dir + 1);
            ev.Refusals++;
            // Even a refused move ends by taking the collectable underfoot.
            ExplorerTiles.Collect(level, ref s, cell, ref ev);
            return MoveResult.Refused;
        }
        s.SetRefusal(explorer, 0);

        while (true)
        {
            int end = jumping ? Board.JumpEnd(cell, dir) : level.Next[cell * 4 + dir];
            ExplorerTiles.Leave(level, ref s, explorer, cell, ref report, ref ev);
            int prev = cell;
            int target = level.Next[cell * 4 + dir];
            Landing landing;
            while (true)
            {
                Bump bump = Collision.Check(level, s, prev, target, out Occupant occupant);
                if (bump != Bump.None)
                {
                    if (Board.HurtsOnContact(occupant) || (jumping && bump == Bump.Height))
                        return Die(ref s, explorer);
                    // Bounced back onto the tile it came from, whose rules apply again.
                    s.SetExplorerCell(explorer, prev);
                    landing = ExplorerTiles.Land(level, ref s, explorer, prev, ref report, ref ev);
                    cell = prev;
                    break;
                }
                s.SetExplorerCell(explorer, target);
                if (target == end)
                {
                    landing = ExplorerTiles.Land(level, ref s, explorer, target, ref report, ref ev);
                    cell = target;
                    break;
                }
                // Mid-jump: the tile passed over is neither used up nor pressed.
                prev = target;
                target = level.Next[prev * 4 + dir];
            }

            switch (landing)
            {
                case Landing.Falls:
                    return Die(ref s, explorer);
                case Landing.Catapulted:
                    dir = level.JumpDir[cell];
                    s.SetFacing(explorer, dir);
                    jumping = true;
                    continue;
                default:
                    return MoveResult.Completed;
            }
        }
    }

    public static MoveResult Die(ref State s, int explorer)
    {
        s.SetExplorerActive(explorer, false);
        s.Outcome = Outcome.Lost;
        return MoveResult.Died;
    }
}
