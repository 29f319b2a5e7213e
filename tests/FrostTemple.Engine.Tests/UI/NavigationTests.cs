/*
 * Checks where the selection lands when the event system is told to move it in a direction, and
 * what stops it from moving. Most cases build the same four-button menu through Menu, select a
 * starting button, call MoveSelection directly and compare currentSelectedGameObject with the
 * expected button. The last test goes through the input devices instead, so that holding a key
 * down over many frames can be timed. Menu hands its fixture to the caller, which has to dispose
 * of it.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

public class NavigationTests
{
    //   A   B   C
    //       D
    private static (UiFixture ui, Dictionary<string, Button> buttons) Menu()
    {
        var ui = new UiFixture();
        // D sits at x = 10 rather than 0, so going up from it has one clear answer: B is 10 units
        // off to the side, C 190 and A 210.
        var buttons = new Dictionary<string, Button>
        {
            ["A"] = ui.ButtonBox("A", new Vector2(-200, 100), new Vector2(120, 60)).button,
            ["B"] = ui.ButtonBox("B", new Vector2(0, 100), new Vector2(120, 60)).button,
            ["C"] = ui.ButtonBox("C", new Vector2(200, 100), new Vector2(120, 60)).button,
            ["D"] = ui.ButtonBox("D", new Vector2(10, -100), new Vector2(120, 60)).button,
        };
        ui.Step();
        return (ui, buttons);
    }

    [Theory]
    [InlineData("A", MoveDirection.Right, "B")]
    [InlineData("B", MoveDirection.Right, "C")]
    [InlineData("C", MoveDirection.Right, "C")]   // nothing further right: the selection stays
    [InlineData("B", MoveDirection.Down, "D")]
    [InlineData("A", MoveDirection.Down, "D")]    // the only one below, though off to the side
    [InlineData("D", MoveDirection.Up, "B")]      // the nearest above
    [InlineData("C", MoveDirection.Left, "B")]
    public void ArrowsMoveToTheNearestButtonThatWay(string from, MoveDirection direction, string to)
    {
        var (ui, b) = Menu();
        // Menu leaves its fixture open, so the test owns it; this disposes of the world even when
        // an assertion throws.
        using var _ = ui;
        b[from].Select();
        ui.events.MoveSelection(direction);
        Assert.Same(b[to].gameObject, ui.events.currentSelectedGameObject);
    }

    [Fact]
    public void ExplicitNeighboursOverrideThePlaceOnScreen()
    {
        var (ui, b) = Menu();
        using var _ = ui;
        // By position alone, up from D leads to B, as the arrow cases show, so landing on C proves
        // that the named neighbour wins.
        b["D"].navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnUp = b["C"] };
        b["D"].Select();
        ui.events.MoveSelection(MoveDirection.Up);
        Assert.Same(b["C"].gameObject, ui.events.currentSelectedGameObject);
        // No neighbour named on the left: the selection stays.
        b["D"].Select();
        // The false result tells the caller that nothing moved. A and B both lie to the upper left
        // of D, yet explicit mode does not fall back to looking for them.
        Assert.False(ui.events.MoveSelection(MoveDirection.Left));
        Assert.Same(b["D"].gameObject, ui.events.currentSelectedGameObject);
    }

    [Fact]
    public void LockedAndHiddenButtonsAreSkipped()
    {
        var (ui, b) = Menu();
        using var _ = ui;
        // B is locked with no frame run before the move, so the search has to read the button's
        // present state.
        b["B"].interactable = false;
        b["A"].Select();
        ui.events.MoveSelection(MoveDirection.Right);
        Assert.Same(b["C"].gameObject, ui.events.currentSelectedGameObject);
        // D is the only button below the row, so hiding it leaves nowhere to go from C and the
        // move reports false.
        b["D"].gameObject.SetActive(false);
        Assert.False(ui.events.MoveSelection(MoveDirection.Down));
    }

    [Fact]
    public void BlockedInteractionNeitherMovesNorSubmits()
    {
        var (ui, b) = Menu();
        using var _ = ui;
        int clicks = 0;
        b["A"].onClick.AddListener(() => clicks++);
        b["A"].Select();
        ui.events.sendNavigationEvents = false;
        ui.events.MoveSelection(MoveDirection.Right);
        ui.events.Submit();
        Assert.Same(b["A"].gameObject, ui.events.currentSelectedGameObject);
        Assert.Equal(0, clicks);
        // Submitting again with events back on shows that the earlier zero came from the switch,
        // not from a listener that could not fire.
        ui.events.sendNavigationEvents = true;
        ui.events.Submit();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HeldArrowMovesOnceThenRepeatsAfterAPause()
    {
        using var ui = new UiFixture();
        var buttons = new List<Button>();
        // Centres run from -550 to 550 in steps of 100, leaving 20 units between buttons. The test
        // gets no further than index 4, so the end of the row cannot hide an extra repeat.
        for (int i = 0; i < 12; i++) buttons.Add(ui.ButtonBox("Level" + i, new Vector2(-550 + i * 100, 0), new Vector2(80, 80)).button);
        var map = ui.world.input.CreateAsset("Controls").AddActionMap("Menus");
        var navigate = map.AddAction("UINavigate", InputActionType.Value, InputValueType.Vector2).AddComposite2D(Key.Up, Key.Down, Key.Left, Key.Right);
        map.Enable();
        // From here the key reaches the selection through this action as frames are stepped; the
        // test makes no MoveSelection call of its own.
        ui.events.moveAction = navigate;
        buttons[0].Select();
        ui.Step();

        ui.devices.KeyDown(Key.Right);
        ui.Step();
        Assert.Same(buttons[1].gameObject, ui.events.currentSelectedGameObject);
        ui.Step(29);   // just under half a second held
        Assert.Same(buttons[1].gameObject, ui.events.currentSelectedGameObject);
        // This is the 30th frame after the first move, 30 / 60 = 0.5 s, when the first repeat is
        // due.
        ui.Step(1);
        Assert.Same(buttons[2].gameObject, ui.events.currentSelectedGameObject);
        // Repeats come 0.1 s apart, which is 6 frames, so 12 frames take the selection from 2 to
        // 4.
        ui.Step(12);   // 0.2 s more: two repeats
        Assert.Same(buttons[4].gameObject, ui.events.currentSelectedGameObject);
        ui.devices.KeyUp(Key.Right);
        // A full second without the key would show up a repeat timer that outlived the release.
        ui.Step(60);
        Assert.Same(buttons[4].gameObject, ui.events.currentSelectedGameObject);
    }
}
