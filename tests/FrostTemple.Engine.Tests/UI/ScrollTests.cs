/*
 * Checks a vertical scroll list: its end positions, bringing an item into view, the wheel, change
 * reports and a linked scrollbar. The tests start from MakeList, which PointerTests uses as well.
 * With ten items the content is 1000 tall in a view of 300, which leaves 700 units to scroll; the
 * expected numbers follow from that. The normalized position runs from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

public class ScrollTests
{
    /// <summary>A 300 × 300 vertical list in the screen's middle (y 210 … 510) with items 100 tall, stacked by a layout group.</summary>
    internal static (ScrollRect scroll, RectTransform content) MakeList(UiFixture ui, int itemCount)
    {
        var view = ui.Box("ScrollRect", Vector2.Zero, new Vector2(300, 300));
        view.gameObject.AddComponent<RectMask2D>();
        // The items are plain boxes without a graphic, so this image is what the pointer hits when
        // the wheel is used over the list.
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without inertia the list does not glide on by itself, so positions can be compared
        // exactly.
        scroll.inertia = false;
        var content = ui.Box("ScrollContent", Vector2.Zero, new Vector2(0, 0), view.gameObject);
        // Pins the content to the view's top edge at full width with its pivot on top, so it grows
        // downwards as the fitter makes it taller.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < itemCount; i++) ui.Box("Item" + i, Vector2.Zero, new Vector2(300, 100), content.gameObject);
        scroll.content = content;
        // Runs the layout once, so callers get a list whose content size and item positions are
        // settled.
        ui.Step();
        return (scroll, content);
    }

    [Fact]
    public void ListStartsAtTheTopAndEndsAtTheBottom()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, 10);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        Assert.Equal(510f, content.gameObject.GetChild(0).RectTransform().screenRect.yMax, 3);

        scroll.verticalNormalizedPosition = 0f;
        // Read without a step in between: setting the position has to move the content at once.
        Assert.Equal(210f, content.gameObject.GetChild(9).RectTransform().screenRect.yMin, 3);
        scroll.verticalNormalizedPosition = 0.5f;
        // 700 hidden units, half of them above the view.
        Assert.Equal(510f + 350f, content.gameObject.GetChild(0).RectTransform().screenRect.yMax, 3);
    }

    [Theory]
    [InlineData(7, 210f, "yMin")]   // below the view: scrolled until its bottom edge shows
    [InlineData(1, 510f, "yMax")]   // back above: scrolled until its top edge shows
    public void ScrollingToAnItemBringsItWhollyIntoView(int index, float edge, string which)
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, 10);
        // Halfway, the view shows content from 350 to 650 below the top. Item 7 (700 to 800) lies
        // below that and item 1 (100 to 200) above, so the two cases scroll in opposite
        // directions.
        scroll.verticalNormalizedPosition = 0.5f;
        var item = content.gameObject.GetChild(index).RectTransform();
        scroll.ScrollToShow(item);
        var r = item.screenRect;
        Assert.Equal(edge, which == "yMin" ? r.yMin : r.yMax, 3);
        Assert.True(r.yMin >= 210f - 1e-3f && r.yMax <= 510f + 1e-3f);
    }

    [Fact]
    public void ItemAlreadyInViewDoesNotScroll()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui, 10);
        // Item 2 spans 200 to 300 below the top, flush with the view's lower edge. It is the last
        // item that fits, and touching the edge counts as in view.
        scroll.ScrollToShow(content.gameObject.GetChild(2).RectTransform());
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void WheelScrollsNoFurtherThanTheEnds()
    {
        using var ui = new UiFixture();
        var (scroll, _) = MakeList(ui, 10);
        scroll.scrollSensitivity = 100;
        // The wheel acts on what is under the pointer, so the pointer has to be over the list
        // first.
        ui.devices.PointerMoved(ui.Screen(Vector2.Zero));
        ui.devices.Scroll(-2);
        ui.Step();
        // Two notches at a sensitivity of 100 move 200 of the 700 units, giving about 0.714. The
        // later scrolls ask for 2000 and 5000 units and stop at the ends.
        Assert.Equal(1f - 200f / 700f, scroll.verticalNormalizedPosition, 4);
        ui.devices.Scroll(-20);
        ui.Step();
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        ui.devices.Scroll(50);
        ui.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void ScrollChangeIsReportedOnceInTheFrameItHappened()
    {
        using var ui = new UiFixture();
        var (scroll, _) = MakeList(ui, 10);
        var reported = new List<float>();
        scroll.onValueChanged.AddListener(p => reported.Add(p.Y));
        scroll.verticalNormalizedPosition = 0.25f;
        // The first frame may report the change; the two after it must add nothing.
        ui.Step(3);
        Assert.Single(reported);
        Assert.Equal(0.25f, reported[0], 4);
    }

    [Fact]
    public void ScrollbarFollowsTheListAndMovesIt()
    {
        using var ui = new UiFixture();
        var (scroll, _) = MakeList(ui, 10);
        var barBox = ui.Box("Scrollbar", new Vector2(170, 0), new Vector2(20, 300));
        var bar = barBox.gameObject.AddComponent<Scrollbar>();
        scroll.verticalScrollbar = bar;
        ui.Step();
        Assert.Equal(1f, bar.value, 4);
        // The handle's size is the visible share of the content, 300 / 1000.
        Assert.Equal(0.3f, bar.size, 4);
        // The bar moves the list immediately, while a change made on the list reaches the bar with
        // the next step.
        bar.value = 0f;
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        scroll.verticalNormalizedPosition = 0.5f;
        ui.Step();
        Assert.Equal(0.5f, bar.value, 4);
    }
}
