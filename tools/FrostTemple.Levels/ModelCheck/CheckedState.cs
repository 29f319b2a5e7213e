using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>A switch or trap trigger tile and whether it shows pressed.</summary>
public sealed record TriggerSnapshot(int X, int Y, bool Pressed);

/// <summary>A door by the cell it stands on while it closes its doorway, and whether it does now.</summary>
public sealed record DoorSnapshot(int X, int Y, bool Closed);

/// <summary>
/// What the model check compares after every turn: the model's own <see cref="Snapshot"/>, plus the
/// two things a player sees that the snapshot leaves out, the pressed triggers and the doors. Both
/// the model and the real game are read into this one shape.
/// </summary>
public sealed class CheckedState
{
    public required Snapshot Snapshot { get; init; }
    public required IReadOnlyList<TriggerSnapshot> Triggers { get; init; }
    public required IReadOnlyList<DoorSnapshot> Doors { get; init; }

    public bool Lost => Snapshot.Outcome == nameof(Outcome.Lost);

    public static CheckedState OfModel(Level level, in State s)
    {
        var triggers = new List<TriggerSnapshot>();
        for (int c = 0; c < Level.CellCount; c++)
        {
            if (level.Kind[c] is not (TileKind.SwitchTrigger or TileKind.TrapTrigger)) continue;
            // Only an explorer presses a trigger; a crumbled trap trigger is a hole that nobody stands on.
            bool pressed = Board.OccupantAt(level, s, c) == Occupant.Explorer
                && (level.Kind[c] == TileKind.SwitchTrigger || Board.Active(level, s, c));
            triggers.Add(new TriggerSnapshot(Level.X(c), Level.Y(c), pressed));
        }
        var doors = new List<DoorSnapshot>();
        bool exitOpen = Board.ExitOpen(level, s);
        foreach (int c in level.DoorCells)
            doors.Add(new DoorSnapshot(Level.X(c), Level.Y(c), level.DoorAt[c] == 1 || !exitOpen));
        return new CheckedState { Snapshot = Snapshot.Of(level, s), Triggers = triggers, Doors = doors };
    }

    /// <summary>Every field as a path and a value: the snapshot's own fields first, in their order.</summary>
    public IEnumerable<(string Path, string Value)> Fields()
    {
        foreach (var f in Snapshot.Fields()) yield return f;
        yield return ("triggers.count", Triggers.Count.ToString());
        for (int i = 0; i < Triggers.Count; i++)
        {
            var t = Triggers[i];
            yield return ($"triggers[{i}] ({t.X}, {t.Y}).pressed", t.Pressed.ToString());
        }
        yield return ("doors.count", Doors.Count.ToString());
        for (int i = 0; i < Doors.Count; i++)
        {
            var d = Doors[i];
            yield return ($"doors[{i}].x", d.X.ToString());
            yield return ($"doors[{i}].y", d.Y.ToString());
            yield return ($"doors[{i}].closed", d.Closed.ToString());
        }
    }

    /// <summary>The whole list item a field path belongs to ("tiles[77].uses" gives that tile), or null for a top-level field.</summary>
    public string? ItemOf(string path)
    {
        int open = path.IndexOf('['), close = path.IndexOf(']');
        if (open < 0 || close < open || !int.TryParse(path.AsSpan(open + 1, close - open - 1), out int i)) return null;
        IReadOnlyList<object> list = path[..open] switch
        {
            "explorers" => Snapshot.Explorers,
            "tiles" => Snapshot.Tiles,
            "enemies" => Snapshot.Enemies,
            "collectables" => Snapshot.Collectables,
            "launchers" => Snapshot.Launchers,
            "triggers" => Triggers,
            "doors" => Doors,
            _ => Array.Empty<object>(),
        };
        return i < list.Count ? list[i].ToString() : "(none)";
    }

    /// <summary>
    /// The fields in which the game and the model differ, in field order; none when they agree. Once
    /// both have lost, only the outcome counts: the game stops the turn where the loss happened (a second
    /// shot may still be in flight, a bumped explorer may be drawn on the next cell) and the model stops
    /// at the same point in its own order, so the rest of the board is not a state either would go on from.
    /// </summary>
    public static IEnumerable<FieldDifference> Differences(CheckedState game, CheckedState model)
    {
        if (game.Lost && model.Lost) yield break;
        using var eg = game.Fields().GetEnumerator();
        using var em = model.Fields().GetEnumerator();
        while (true)
        {
            bool hg = eg.MoveNext(), hm = em.MoveNext();
            if (!hg && !hm) yield break;
            if (!hg || !hm)
            {
                yield return new FieldDifference("field count", hg ? "more" : "fewer", hg ? "fewer" : "more");
                yield break;
            }
            if (eg.Current.Path != em.Current.Path)
            {
                // The lists differ in length; what follows would only pair unrelated items.
                yield return new FieldDifference("field order", eg.Current.Path, em.Current.Path);
                yield break;
            }
            if (eg.Current.Value != em.Current.Value) yield return new FieldDifference(eg.Current.Path, eg.Current.Value, em.Current.Value);
        }
    }

    public static FieldDifference? FirstDifference(CheckedState game, CheckedState model) => Differences(game, model).FirstOrDefault();
}

/// <summary>One field that differs: its path and the value in the game and in the model.</summary>
public sealed record FieldDifference(string Path, string Game, string Model)
{
    public override string ToString() => $"{Path}: game {Game}, model {Model}";
}
