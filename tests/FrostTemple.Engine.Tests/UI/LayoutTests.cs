/*
 * Checks where UI boxes land on screen: anchors and pivots, canvas scaling, and the vertical,
 * horizontal and grid layout groups with content fitting. Each test makes its own UiFixture,
 * places boxes through it and compares their screenRect with numbers worked out by hand. Screen
 * coordinates start at the lower left with y pointing up, so lists that fill from the top count
 * downwards. Tests of layout groups call Step before reading, so that the groups have arranged
 * their children.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

public class LayoutTests
{
    private static void AssertRect(Rect expected, Rect actual)
    {
        // Comparing the four numbers one by one lets a failure show which of them is off; three
        // decimals absorb rounding from scaling and anchoring.
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    // A 400 × 200 panel in the middle of the 1280 × 720 screen covers x 440 … 840, y 260 … 460.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]   // fixed, centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 730f, 400f, 100f, 50f)]          // fixed in the top-right corner
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 50f, 450f, 280f, 50f, 50f)]              // fixed from the lower left
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 440f, 260f, 400f, 200f)]            // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 450f, 280f, 380f, 160f)]        // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 440f, 265f, 400f, 30f)]              // strip along the bottom
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 1f, 0f, 0f, 0f, -100f, 540f, 360f, 200f, 100f)]       // middle half wide, hanging from the top
    public void BoxLandsWhereItsAnchorsAndPivotPutIt(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(400, 200));
        var child = ui.Box("Child", Vector2.Zero, Vector2.One, panel.gameObject);
        // In the second case the anchor is the panel's corner (840, 460). The offset puts the
        // pivot at (830, 450), and since the pivot is the box's own top right, its lower left is
        // (730, 400). Where anchors are apart, the size is added to the span between them: a
        // height of -100 on 200 leaves 100.
        child.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        AssertRect(new Rect(x, y, w, h), child.screenRect);
    }

    [Fact]
    public void CornerButtonStaysInItsCornerWhenTheWindowIsResized()
    {
        using var ui = new UiFixture();
        var corner = ui.Box("Close", Vector2.Zero, new Vector2(64, 64));
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-16, -16), new Vector2(64, 64));
        // The box is laid out once at the old size, so the resize has to move a box that already
        // has a place.
        ui.Step();
        ui.platform.screenSize = new Vector2(1920, 1080);
        ui.Step();
        AssertRect(new Rect(1920 - 16 - 64, 1080 - 16 - 64, 64, 64), corner.screenRect);
        // The offset from the corner is the lasting value; a resize may change the screen place
        // but must not rewrite it.
        Assert.Equal(new Vector2(-16, -16), corner.anchoredPosition);
    }

    [Fact]
    public void PanelSlidByATweenOnItsLocalPositionKeepsItsNewPlace()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("TextBox", new Vector2(0, -300), new Vector2(200, 100));
        // The tween writes the local position, not the anchored one, so the change has to be
        // carried over to anchoredPosition as well.
        ui.world.tweens.MoveLocal(panel.gameObject, new Vector2(0, -100), 0.5f);
        ui.Step(40);
        Assert.Equal(-100f, panel.anchoredPosition.Y, 3);
        // The centre moves to (640, 360 - 100), and taking off half of 200 × 100 gives the lower
        // left (540, 210).
        AssertRect(new Rect(540, 210, 200, 100), panel.screenRect);
    }

    /// <summary>
    /// A match of 0 uses width / 1920 and 1 uses height / 1080. Between them the two ratios are
    /// blended by their logarithms: for the square window, 0.5625 and 1 at one half give the square
    /// root of 0.5625, which is 0.75, where a plain average would give 0.78.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0f, 1f)]
    [InlineData(1280f, 720f, 0f, 0.666667f)]
    [InlineData(3840f, 2160f, 0.5f, 2f)]
    [InlineData(1080f, 1080f, 0f, 0.5625f)]     // square window, following the width
    [InlineData(1080f, 1080f, 1f, 1f)]          // … or the height
    [InlineData(1080f, 1080f, 0.5f, 0.75f)]     // halfway on a logarithmic scale
    [InlineData(2560f, 1080f, 1f, 1f)]          // ultra-wide, following the height
    public void CanvasScalesWithTheScreen(float width, float height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        var scaler = ui.canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, ui.canvas.scaleFactor, 4);
        // A box over the whole canvas always covers the whole screen.
        var full = ui.Box("Full", Vector2.Zero, Vector2.Zero);
        full.Stretch();
        // At 1280 × 720 the scale is 2/3, so the box measures 1920 × 1080 in canvas units and
        // still 1280 × 720 on screen.
        AssertRect(new Rect(0, 0, width, height), full.screenRect);
    }

    [Fact]
    public void ScaledCanvasPlacesAReferenceSizedButtonInProportion()
    {
        using var ui = new UiFixture(1280, 720);
        // Width and height both give 2/3 here, so the result does not depend on the match setting,
        // which is left alone.
        ui.canvas.gameObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920, 1080);
        var button = ui.Box("Button", new Vector2(300, 0), new Vector2(300, 150));
        // The scale applies to offset and size alike: 300 to the right becomes 200, and 300 × 150
        // becomes 200 × 100 around the centre (840, 360).
        AssertRect(new Rect(640 + 200 - 100, 360 - 50, 200, 100), button.screenRect);
    }

    [Fact]
    public void VerticalListStacksItemsFromTheTopWithPaddingAndSpacing()
    {
        using var ui = new UiFixture();
        var list = ui.Box("List", Vector2.Zero, new Vector2(300, 400));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 5;
        // The group sets the width, so the items become 300 - 10 - 10 = 280 wide instead of their
        // own 50, while their heights are kept.
        group.childControlWidth = true;
        var a = ui.Box("A", Vector2.Zero, new Vector2(50, 40), list.gameObject);
        // Its great height makes a mistake plain: if the inactive item took up space, B and C
        // would land 1005 lower.
        var hidden = ui.Box("Hidden", Vector2.Zero, new Vector2(50, 1000), list.gameObject);
        hidden.gameObject.SetActive(false);
        var b = ui.Box("B", Vector2.Zero, new Vector2(50, 60), list.gameObject);
        var c = ui.Box("C", Vector2.Zero, new Vector2(50, 30), list.gameObject);
        ui.Step();
        // The list's top is at y 560 and its left edge at x 490.
        AssertRect(new Rect(500, 560 - 20 - 40, 280, 40), a.screenRect);
        // A's bottom is at 500, so B spans 435 to 495 after the gap of 5, and C follows at 400.
        AssertRect(new Rect(500, 560 - 20 - 40 - 5 - 60, 280, 60), b.screenRect);
        AssertRect(new Rect(500, 560 - 20 - 40 - 5 - 60 - 5 - 30, 280, 30), c.screenRect);
    }

    [Fact]
    public void CentredRowSitsInTheMiddleOfItsBox()
    {
        using var ui = new UiFixture();
        var row = ui.Box("Row", Vector2.Zero, new Vector2(400, 100));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 20;
        group.childAlignment = TextAnchor.MiddleCenter;
        var left = ui.Box("Left", Vector2.Zero, new Vector2(100, 40), row.gameObject);
        var right = ui.Box("Right", Vector2.Zero, new Vector2(60, 80), row.gameObject);
        ui.Step();
        // 180 wide in all, so it starts 110 in from the row's left edge at x 440.
        AssertRect(new Rect(550, 340, 100, 40), left.screenRect);
        // The second item starts at 550 + 100 + 20. Each item is centred on y 360 by its own
        // height, so the bottoms differ: 340 for 40 high, 320 for 80 high.
        AssertRect(new Rect(670, 320, 60, 80), right.screenRect);
    }

    /// <summary>
    /// In the flexible cases the width decides: two cells need 100 + 10 + 100 = 210, which fits in
    /// 230, while three would need 320. The count of 0 plays no part there.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 400f, "0,0 1,0 0,1")]  // two columns: the third starts row two
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 1, 400f, "0,0 1,0 2,0")]     // one row: side by side
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 230f, "0,0 1,0 0,1")]          // room for two cells and a gap
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 100f, "0,0 0,1 0,2")]          // room for one
    public void GridFillsRowsFromTheUpperLeft(GridLayoutGroup.Constraint constraint, int count, float width, string cellsAt)
    {
        using var ui = new UiFixture();
        var gridBox = ui.Box("Grid", Vector2.Zero, new Vector2(width, 400));
        var grid = gridBox.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = constraint;
        grid.constraintCount = count;
        var cells = new RectTransform[3];
        // The cells start at one unit square, so a size of 100 × 50 can only come from the grid.
        for (int i = 0; i < 3; i++) cells[i] = ui.Box("Cell" + i, Vector2.Zero, Vector2.One, gridBox.gameObject);
        ui.Step();
        float left = 640 - width / 2, top = 560;
        var expected = cellsAt.Split(' ');
        for (int i = 0; i < 3; i++)
        {
            var colRow = expected[i].Split(',');
            int col = int.Parse(colRow[0]), row = int.Parse(colRow[1]);
            // Columns repeat every 100 + 10 and rows every 50 + 10. The extra 50 goes from a
            // cell's top edge to its bottom, so a cell in row one has its bottom at 560 - 50 - 60
            // = 450.
            AssertRect(new Rect(left + col * 110, top - 50 - row * 60, 100, 50), cells[i].screenRect);
        }
    }

    [Fact]
    public void ListSizedToItsContentGrowsWithEachItem()
    {
        using var ui = new UiFixture();
        var content = ui.Box("Content", Vector2.Zero, new Vector2(300, 10));
        // With the pivot on the top edge, a change in height leaves the top in place and moves the
        // bottom.
        content.pivot = new Vector2(0.5f, 1f);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.padding = new RectOffset(0, 0, 5, 5);
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) ui.Box("Item" + i, Vector2.Zero, new Vector2(300, 100), content.gameObject);
        ui.Step();
        // Two paddings of 5, four items and the three gaps between them make 440; the box began at
        // 10, so the height comes from the fitter.
        Assert.Equal(5 + 4 * 100 + 3 * 10 + 5, content.size.Y, 3);
        ui.Box("Item4", Vector2.Zero, new Vector2(300, 100), content.gameObject);
        ui.Step();
        // One more item adds its height and one gap, giving 550, which shows that the size is
        // worked out again when children are added.
        Assert.Equal(5 + 5 * 100 + 4 * 10 + 5, content.size.Y, 3);
    }
}
