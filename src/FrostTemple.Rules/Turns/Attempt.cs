using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>
/// One attempt as a player plays it: the board after every turn since the start, so that any number
/// of turns can be taken back. A turn that changes nothing (a refused move, a change of explorer that
/// is not allowed) is still a turn, as it is for the player.
/// </summary>
public sealed class Attempt
{
    /// <summary>The letter of an undo in a string of actions, beside R, L, U, D and X.</summary>
    public const char UndoLetter = 'Z';

    private readonly List<State> _boards = new();

    public Attempt(Level level) : this(level, level.Start) { }

    public Attempt(Level level, in State start)
    {
        Level = level;
        _boards.Add(start);
    }

    public Level Level { get; }

    public State Current => _boards[^1];

    /// <summary>Turns played and not taken back.</summary>
    public int Moves => _boards.Count - 1;

    public void Play(int action) => _boards.Add(Turn.Step(Level, Current, action));

    /// <summary>Takes the last turn back; false at the start of the attempt, where there is none.</summary>
    public bool Undo()
    {
        if (_boards.Count == 1) return false;
        _boards.RemoveAt(_boards.Count - 1);
        return true;
    }

    /// <summary>
    /// Plays actions in the letters R, L, U, D, X and Z (an undo); an action after the attempt was
    /// decided is not played, but an undo still is, as the player may undo a lost move.
    /// </summary>
    public void PlayLetters(string actions)
    {
        foreach (char c in actions)
        {
            if (char.ToUpperInvariant(c) == UndoLetter) { Undo(); continue; }
            int action = Dir.FromLetter(char.ToUpperInvariant(c));
            if (action < 0) throw new ArgumentException($"'{c}' is not one of R, L, U, D, X, Z", nameof(actions));
            if (Current.Outcome == Outcome.InProgress) Play(action);
        }
    }
}
