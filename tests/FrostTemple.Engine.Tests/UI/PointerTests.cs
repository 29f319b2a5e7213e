/*
 * Checks how pointer input finds its target and what the target does with it: hit order, clicks,
 * button tints, selection, hover hooks, dragging and allocation. A test lays out boxes on the
 * fixture's canvas, queues pointer changes on the devices and calls Step, which is when the event
 * system acts on them. What is queued between two steps belongs to one frame, so the placing of
 * Step calls is part of what is tested. Positions are given from the canvas centre and turned into
 * screen points by Screen. Two small logging components record the hooks they receive, so that
 * order and number can be compared exactly.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void HitsListTheTopmostGraphicFirst()
    {
        using var ui = new UiFixture();
        var back = ui.ImageBox("Back", Vector2.Zero, new Vector2(300, 300));
        var front = ui.ImageBox("Front", Vector2.Zero, new Vector2(100, 100));
        var child = ui.ImageBox("Child", Vector2.Zero, new Vector2(50, 50), back.gameObject);
        // A second root canvas in the same world, so the hit list has to order graphics across
        // canvases as well as within one.
        var popupCanvas = new GameObject(ui.world, "PopupCanvas").AddComponent<Canvas>();
        popupCanvas.sortingOrder = 10;
        var popup = ui.ImageBox("Popup", Vector2.Zero, new Vector2(60, 60), popupCanvas.gameObject);
        // Spans x 370 to 430, well away from the tested point, so its absence from the result
        // shows that hits are limited to graphics under the pointer.
        var elsewhere = ui.ImageBox("Elsewhere", new Vector2(400, 0), new Vector2(60, 60));
        ui.Step();

        var hits = new List<RaycastResult>();
        ui.events.RaycastAll(ui.Screen(Vector2.Zero), hits);
        // The later-sorted canvas first; then the last-drawn sibling (Front), then Back's child over Back.
        Assert.Equal(new[] { "Popup", "Front", "Child", "Back" }, hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void BlockedGroupsUntargetedGraphicsAndMaskedPartsLetThePointerThrough()
    {
        using var ui = new UiFixture();
        var back = ui.ImageBox("Back", Vector2.Zero, new Vector2(600, 300));
        var decoration = ui.ImageBox("Decoration", Vector2.Zero, new Vector2(100, 100));
        // Decoration covers the tested point but has to be missing from the hits, without hiding
        // Back behind it.
        decoration.raycastTarget = false;
        var panel = ui.ImageBox("Panel", Vector2.Zero, new Vector2(100, 100));
        var panelGroup = panel.gameObject.AddComponent<CanvasGroup>();
        var panelChild = ui.ImageBox("PanelChild", Vector2.Zero, new Vector2(50, 50), panel.gameObject);
        // The viewport covers x 150 to 250 and y -50 to 50. It has a mask but no graphic, so it
        // does not appear among the hits itself.
        var viewport = ui.Box("Viewport", new Vector2(200, 0), new Vector2(100, 100));
        viewport.gameObject.AddComponent<RectMask2D>();
        // Placed 80 above the viewport's centre, the item covers y 30 to 130, of which only 30 to
        // 50 lies inside the mask.
        var clippedItem = ui.ImageBox("ClippedItem", new Vector2(0, 80), new Vector2(100, 100), viewport.gameObject);
        ui.Step();
        var hits = new List<RaycastResult>();

        ui.events.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(new[] { "PanelChild", "Panel", "Back" }, hits.Select(h => h.gameObject!.name));

        // Turning the group off takes out the panel and its child together, and no frame is run
        // before the next raycast, so the flag has to count at once.
        panelGroup.blocksRaycasts = false;
        hits.Clear();
        ui.events.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(new[] { "Back" }, hits.Select(h => h.gameObject!.name));

        // The item sticks out above its viewport: inside the viewport it is hit, above it not.
        hits.Clear();
        ui.events.RaycastAll(ui.Screen(new Vector2(200, 40)), hits);
        Assert.Equal("ClippedItem", hits[0].gameObject!.name);
        hits.Clear();
        // At y = 100 the point is inside the item's own rectangle but above the mask's edge at 50,
        // so only Back, which reaches y = 150, is left.
        ui.events.RaycastAll(ui.Screen(new Vector2(200, 100)), hits);
        Assert.Equal(new[] { "Back" }, hits.Select(h => h.gameObject!.name));
    }

    [Theory]
    [InlineData(false, true, 1)]   // press and release over the button, one frame apart
    [InlineData(true, true, 1)]    // a quick click between two frames
    [InlineData(false, false, 0)]  // pressed on it, slid off, released elsewhere
    public void ClickingAButtonFiresItOnce(bool sameFrame, bool releaseOver, int expected)
    {
        using var ui = new UiFixture();
        var (_, clicks) = ui.ButtonBox("Play", Vector2.Zero, new Vector2(200, 80));
        ui.Step();
        ui.devices.PointerMoved(ui.Screen(Vector2.Zero));
        ui.devices.PointerDown();
        // Without this step, press and release reach the event system in the same frame, and the
        // click must still be noticed.
        if (!sameFrame) ui.Step();
        if (!releaseOver)
        {
            // Slide off in small moves, as a hand does, so the release lands beside the button.
            ui.devices.PointerMoved(ui.Screen(new Vector2(300, 0)));
            ui.Step();
        }
        ui.devices.PointerUp();
        // The frames after the release would reveal a click that fires a second time.
        ui.Step(3);
        Assert.Equal(expected, clicks());
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("blocked")]
    public void UnusableButtonIgnoresClicksAndSubmits(string how)
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var (button, clicks) = ui.ButtonBox("Next", Vector2.Zero, new Vector2(200, 80), panel.gameObject);
        // Selected while still usable, so Submit has a target in each of the three cases.
        button.Select();
        switch (how)
        {
            case "button": button.interactable = false; break;
            case "group": group.interactable = false; break;
            // Stops the pointer only: the group stays interactable, so the button keeps answering
            // Submit.
            case "blocked": group.blocksRaycasts = false; break;
        }
        ui.Step();
        // Submit has to come before the click. In the blocked case the click passes through to
        // empty space, which clears the selection and would leave Submit without a target.
        ui.events.Submit();
        ui.Click(Vector2.Zero);
        // A button blocked only from the pointer may still be submitted from the keyboard.
        Assert.Equal(how == "blocked" ? 1 : 0, clicks());
        if (how != "blocked") Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void ButtonShowsHoverPressAndSelectionInItsTint()
    {
        using var ui = new UiFixture();
        var (button, _) = ui.ButtonBox("Settings", Vector2.Zero, new Vector2(200, 80));
        // With no fade the tint takes its final colour within the frame, so one step is enough
        // before each check. The three colours differ, so a wrong state cannot pass for the right
        // one.
        button.colors = button.colors with { fadeDuration = 0f, highlightedColor = new Color(1, 1, 0), pressedColor = new Color(1, 0, 0), selectedColor = new Color(0, 0, 1) };
        var image = button.GetComponent<Image>()!;
        ui.Step();
        Assert.Equal(Color.white, image.tintColor);

        ui.devices.PointerMoved(ui.Screen(Vector2.Zero));
        ui.Step();
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);
        Assert.Equal(new Color(1, 1, 0), image.tintColor);

        ui.devices.PointerDown();
        ui.Step();
        Assert.Equal(new Color(1, 0, 0), image.tintColor);

        ui.devices.PointerUp();
        // The release comes first and the pointer leaves within the same frame. Hover is then
        // gone, and the tint shows selection instead of highlight.
        ui.devices.PointerMoved(ui.Screen(new Vector2(500, 0)));
        ui.Step();
        // Clicked buttons keep the selection, so the keyboard can go on from there.
        Assert.Same(button.gameObject, ui.events.currentSelectedGameObject);
        Assert.Equal(new Color(0, 0, 1), image.tintColor);
        Assert.False(ui.events.IsPointerOverGameObject());
    }

    [Fact]
    public void ClickOnEmptySpaceClearsTheSelection()
    {
        using var ui = new UiFixture();
        var (button, _) = ui.ButtonBox("Back", Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        // Added before Select, or the first entry would be missed. The instance is built here
        // because its constructor needs the list.
        button.gameObject.AddComponent(new SelectionLog(log));
        button.Select();
        ui.Step();
        // The button reaches only 50 units from the centre, so this click meets no graphic.
        ui.Click(new Vector2(400, 300));
        Assert.Null(ui.events.currentSelectedGameObject);
        Assert.Equal(new[] { "select", "deselect" }, log);
    }

    /// <summary>
    /// Sits beside the button on the same object and writes to a list owned by the test, which
    /// shows that select hooks reach components other than the button.
    /// </summary>
    private sealed class SelectionLog : Component, ISelectHandler, IDeselectHandler
    {
        private readonly List<string> _log;
        public SelectionLog(List<string> log) => _log = log;
        public void OnSelect(BaseEventData eventData) => _log.Add("select");
        public void OnDeselect(BaseEventData eventData) => _log.Add("deselect");
    }

    /// <summary>
    /// Keeps a list of its own per object and puts the object's name in the entries, so a hook
    /// delivered to the wrong object shows in that object's list.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> log = new();
        public void OnPointerEnter(PointerEventData e) => log.Add("enter " + name);
        public void OnPointerExit(PointerEventData e) => log.Add("exit " + name);
        public void OnPointerDown(PointerEventData e) => log.Add("down " + name);
        public void OnPointerUp(PointerEventData e) => log.Add("up " + name);
        public void OnPointerClick(PointerEventData e) => log.Add("click " + name);
    }

    [Fact]
    public void PointerHooksArriveInOrderAndMovingBetweenChildrenKeepsTheParentEntered()
    {
        using var ui = new UiFixture();
        var direction = ui.ImageBox("Directions", Vector2.Zero, new Vector2(400, 200));
        var left = ui.ImageBox("Left", new Vector2(-100, 0), new Vector2(100, 100), direction.gameObject);
        var right = ui.ImageBox("Right", new Vector2(100, 0), new Vector2(100, 100), direction.gameObject);
        foreach (var g in new[] { direction.gameObject, left.gameObject, right.gameObject }) g.AddComponent<PointerLog>();
        ui.Step();
        void Move(Vector2 p)
        {
            ui.devices.PointerMoved(ui.Screen(p));
            ui.Step();
        }
        // Left covers x -150 to -50 and lies inside Directions, so this one move enters both the
        // child and its parent.
        Move(new Vector2(-100, 0));
        ui.devices.PointerDown();
        ui.Step();
        ui.devices.PointerUp();
        ui.Step();
        // Jumps from Left to Right. Both are children of Directions, so the parent must log
        // neither an exit nor a second enter.
        Move(new Vector2(100, 0));
        Move(new Vector2(600, 0));
        // The parent has press and click hooks too, yet logs none: Left handles them itself and
        // they go no further up.
        Assert.Equal(new[] { "enter Directions", "exit Directions" }, direction.GetComponent<PointerLog>()!.log);
        Assert.Equal(new[] { "enter Left", "down Left", "up Left", "click Left", "exit Left" }, left.GetComponent<PointerLog>()!.log);
        Assert.Equal(new[] { "enter Right", "exit Right" }, right.GetComponent<PointerLog>()!.log);
    }

    [Fact]
    public void DraggingAListByOneOfItsButtonsScrollsInsteadOfClicking()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollTests.MakeList(ui, itemCount: 10);
        // The button is a child of the first item, so it moves with the list, and the drag has to
        // find its way from the button up to the ScrollRect.
        var (_, clicks) = ui.ButtonBox("ItemButton", Vector2.Zero, new Vector2(200, 80), content.gameObject.GetChild(0));
        ui.Step();
        float before = scroll.verticalNormalizedPosition;
        var start = content.gameObject.GetChild(0).RectTransform().screenRect.center;
        ui.devices.PointerMoved(start);
        ui.devices.PointerDown();
        ui.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Offsets are counted from the start point, not from the last position, so the pointer
            // rises 12 units a frame and 120 in all. That is enough to count as a drag rather than
            // a shaky click.
            ui.devices.PointerMoved(start + new Vector2(0, 12 * i));
            ui.Step();
        }
        ui.devices.PointerUp();
        ui.Step();
        Assert.Equal(0, clicks());
        Assert.True(scroll.verticalNormalizedPosition < before, "dragging up moves further down the list");
    }

    [Fact]
    public void HoveringOverMenusMakesNoGarbage()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageBox("Panel", Vector2.Zero, new Vector2(800, 600));
        panel.gameObject.AddComponent<CanvasGroup>();
        for (int i = 0; i < 12; i++)
        {
            // Fills a 4 by 3 grid: i % 4 picks the column and i / 4 the row, so i = 5 lands at
            // (-100, 0).
            var (b, _) = ui.ButtonBox("Item" + i, new Vector2(-300 + (i % 4) * 200, -200 + (i / 4) * 200), new Vector2(150, 150), panel.gameObject);
            // A fade of 0.2 s lasts 12 frames, so tints are still changing while the pointer
            // sweeps on, and the fading code is measured too.
            b.colors = b.colors with { fadeDuration = 0.2f };
        }
        var list = ui.Box("List", new Vector2(0, 0), new Vector2(200, 300), panel.gameObject);
        list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        for (int i = 0; i < 5; i++) ui.Box("Row" + i, Vector2.Zero, new Vector2(200, 40), list.gameObject);
        // Crosses the grid diagonally in 30 frames, from (-400, -250) to (383, 243), so buttons
        // are entered and left along the way.
        void Sweep()
        {
            for (int i = 0; i < 30; i++)
            {
                ui.devices.PointerMoved(ui.Screen(new Vector2(-400 + i * 27, -250 + i * 17)));
                ui.Step();
            }
        }
        // A first sweep outside the measurement lets buffers grow and code compile; those one-time
        // allocations would otherwise be counted.
        Sweep();
        // The counter covers this thread only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        Sweep();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
