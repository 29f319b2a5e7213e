using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// The successors of the stored states taken in the order they were stored, as breadth-first takes
/// them: the successors of the next state are worked out before those of this one are stored, so the
/// table slots of each state's successors are asked for a whole state ahead, and the stored keys those
/// slots name while the rules work out the next state's.
/// </summary>
public sealed class SuccessorsInOrder
{
    private readonly Level _level;
    private readonly StateStore _store;
    private readonly int _actions;
    private Successors _current = new();
    private Successors _next = new();
    private int _nextIndex = -1;

    public SuccessorsInOrder(Level level, StateStore store, int actions)
    {
        _level = level;
        _store = store;
        _actions = actions;
    }

    /// <summary>
    /// The successors of the state at index, valid until the next call; the ones of the state after it
    /// are worked out too when it is stored already. Indices must come in order.
    /// </summary>
    public Successors Of(int index)
    {
        if (_nextIndex == index)
        {
            (_current, _next) = (_next, _current);
            _current.PrefetchMatches(_store);
        }
        else _current.Generate(_level, _store[index], _actions, _store);
        _nextIndex = -1;
        if (index + 1 < _store.Count)
        {
            _next.Generate(_level, _store[index + 1], _actions, _store);
            _nextIndex = index + 1;
        }
        return _current;
    }
}
