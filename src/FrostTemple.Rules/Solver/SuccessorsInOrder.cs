using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// The successors of the stored states taken in the order they were stored, as breadth-first takes
/// them: while the successors of one state are being stored, those of the next one have already been
/// worked out, so their table slots are on their way from memory before they are needed, instead of
/// being asked for just before.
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
        if (_nextIndex == index) (_current, _next) = (_next, _current);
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
