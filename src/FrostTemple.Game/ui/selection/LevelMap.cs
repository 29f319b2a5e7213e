/// <summary>A pack's map of levels: one item per level in child order, bound to the pack's levels on first use.</summary>
public class LevelMap : Behaviour
{
    /// <summary>
    /// Position i holds the item bound to the pack's level i; neighbours and the starting item are
    /// worked out from these positions.
    /// </summary>
    private readonly List<LevelItem> _levelItems = new();
    private bool _initialized;

    public IReadOnlyList<LevelItem> levelItems => _levelItems;

    private void _Init()
    {
        _initialized = true;
        _levelItems.Clear();
        var pack = LevelsManager.Instance.currentLevelPack;
        if (pack == null) return;
        foreach (var child in gameObject.children)
        {
            var item = child.GetComponent<LevelItem>();
            // A child without a LevelItem uses up no level, because the next level is chosen by
            // the count of items bound so far. Items beyond the pack's last level stay unbound and
            // out of the list.
            if (item == null || _levelItems.Count >= pack.levels.Count) continue;
            item.Init(pack.levels[_levelItems.Count]);
            _levelItems.Add(item);
        }
    }

    public void PrepareForShow()
    {
        // Binding has to come first, since the list is empty until then. Later calls only redraw
        // the items.
        if (!_initialized) _Init();
        foreach (var item in _levelItems) item.PrepareForShow();
    }

    /// <summary>Neighbours for the keys and the pad, and the item to start on.</summary>
    public LevelItem? PrepareNavigation(bool returningFromGame)
    {
        // The first item gets no left neighbour and the last no right one, so the focus doesn't
        // wrap around.
        for (int i = 0; i < _levelItems.Count; i++)
            _levelItems[i].PrepareNavigation(i > 0 ? _levelItems[i - 1] : null, i + 1 < _levelItems.Count ? _levelItems[i + 1] : null);
        if (_levelItems.Count == 0) return null;
        var current = LevelsManager.Instance.currentLevel;
        // Back from a game, the focus returns to the level just played, matched by its ID string.
        // If this map doesn't have it, the choice below applies.
        if (returningFromGame && current != null)
            foreach (var item in _levelItems)
                if (item.level != null && item.level.GetIDString() == current.GetIDString()) return item;
        // Both stay -1 when no level fits; lastCompleted ends on the highest completed position
        // even if there are gaps before it.
        int firstOpen = -1, lastCompleted = -1;
        for (int i = 0; i < _levelItems.Count; i++)
        {
            var level = _levelItems[i].level;
            if (level == null) continue;
            if (firstOpen < 0 && level.unlocked && !level.completed) firstOpen = i;
            if (level.completed) lastCompleted = i;
        }
        // Nothing is left to win among the open levels, so start at the beginning.
        if (firstOpen < 0) return _levelItems[0];
        // Prefers the level after the last completed one: with positions 0 to 2 completed it
        // returns position 3, and with none completed -1 + 1 gives position 0. When the final
        // level is completed but an earlier one is still open, the first open one is returned
        // instead. The caller checks whether the item's button is interactable before focusing it.
        if (lastCompleted + 1 != _levelItems.Count) return _levelItems[lastCompleted + 1];
        return _levelItems[firstOpen];
    }

    public void HandleHideAnimationCompleted() { }
}
