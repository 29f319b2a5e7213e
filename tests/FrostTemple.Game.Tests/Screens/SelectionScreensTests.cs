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
}
