using FrostTemple.Engine;

/// <summary>From the pack strip to a pack's map and into a level, with the keys, as a new player goes.</summary>
public class SelectionScreensTests : IDisposable
{
    private readonly TestGame _game = new();

    public SelectionScreensTests()
    {
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_PACK_SELECT_VIEW);
        _game.StepUntil(() => ViewsManager.Instance.currentView != null && !ViewsManager.Instance.viewChangeRunning);
    }

    public void Dispose() => _game.Dispose();

    private View? current => ViewsManager.Instance.currentView;

    [Fact]
    public void Enter_on_the_first_pack_opens_its_map_with_only_level_one_open_and_selected()
    {
        Assert.IsType<LevelPackSelectView>(current);
        _game.Tap(Key.Enter);
        _game.StepUntil(() => current is LevelSelectView && !ViewsManager.Instance.viewChangeRunning);
        _game.Step(0.1f);
        var map = ((LevelSelectView)current!).levelMap!;
        Assert.Equal(21, map.levelItems.Count);
        Assert.True(map.levelItems[0].levelButton!.interactable);
        Assert.False(map.levelItems[1].levelButton!.interactable);
        Assert.Equal(map.levelItems[0].levelButton!.gameObject, _game.selected());
    }

    [Theory]
    // Levels 1 to 5 done, so 1 to 8 are open. Held Right from level 1: one step at the press, the
    // next after half a second, then one every tenth, and never onto the locked level 9.
    [InlineData(1, Key.Right, new[] { 2, 2, 3, 4, 5, 6, 7, 8, 8 })]
    // Held Left from level 6 stops at the first level.
    [InlineData(6, Key.Left, new[] { 5, 5, 4, 3, 2, 1, 1, 1 })]
    public void A_held_direction_on_the_map_moves_once_then_repeats_and_stops_at_a_locked_level(int start, Key key, int[] levelAtEachSample)
    {
        var levels = LevelsManager.Instance;
        var pack = levels.GetLevelPack(1)!;
        for (int id = 1; id <= 5; id++) pack.SetLevelAsCompleted(id);
        levels.currentLevelPack = pack;
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_SELECT_VIEW);
        _game.SettleScreens();
        var map = ((LevelSelectView)current!).levelMap!;
        _game.world.eventSystem.SetSelectedGameObject(map.levelItems[start - 1].levelButton!.gameObject);
        _game.Step(0.1f);

        // Samples just after the press, just before the first repeat (0.45 s), then halfway between
        // the repeats (0.55 s, 0.65 s, ...).
        var seen = new List<int>();
        _game.world.input.devices.KeyDown(key);
        _game.Step(0.05f);
        seen.Add(_SelectedLevel(map));
        _game.Step(0.4f);
        seen.Add(_SelectedLevel(map));
        _game.Step(0.1f);
        for (int sample = 2; sample < levelAtEachSample.Length; sample++)
        {
            seen.Add(_SelectedLevel(map));
            _game.Step(0.1f);
        }
        _game.world.input.devices.KeyUp(key);
        Assert.Equal(levelAtEachSample, seen);

        // Let go, the focus stays where it stopped.
        int stopped = _SelectedLevel(map);
        _game.Step(1f);
        Assert.Equal(stopped, _SelectedLevel(map));
    }

    private int _SelectedLevel(LevelMap map)
    {
        for (int i = 0; i < map.levelItems.Count; i++)
            if (map.levelItems[i].levelButton!.gameObject == _game.selected()) return i + 1;
        return 0;
    }
}
