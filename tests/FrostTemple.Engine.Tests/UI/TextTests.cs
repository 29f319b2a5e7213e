/*
 * Checks text layout: wrapping, centring, rich-text tags, link lookup and a replaceable measurer.
 * MakeText puts a text of size 20 in a box 200 tall at the screen centre, and the tests read its
 * lines and spans without stepping a frame. Lines and spans are index ranges into displayText, the
 * content with its tags removed, so expected positions count only visible characters.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

public class TextTests
{
    // The headless measurer makes every character half the font size wide: at size 20, 10 units.
    private static Text MakeText(UiFixture ui, string content, float width, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var box = ui.Box("Message", Vector2.Zero, new Vector2(width, 200));
        var text = box.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = alignment;
        text.text = content;
        return text;
    }

    [Theory]
    [InlineData("the ice cracks", 200f, new[] { "the ice cracks" })]
    [InlineData("the ice cracks", 100f, new[] { "the ice", "cracks" })]
    [InlineData("one\ntwo three", 300f, new[] { "one", "two three" })]
    [InlineData("crumbling", 50f, new[] { "crumb", "ling" })]   // a word wider than the box is cut
    public void TextWrapsAtSpacesToFitItsBox(string content, float width, string[] expected)
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, content, width);
        // The space at a break belongs to neither line. At width 100, "the ice" takes 70 units and
        // adding " cracks" would make 140, so the line breaks there.
        Assert.Equal(expected, text.lines.Select(l => text.displayText.Substring(l.start, l.length)));
    }

    [Fact]
    public void CentredLinesSitInTheMiddleOfTheBox()
    {
        using var ui = new UiFixture();
        // A line's x is its left edge measured from the box's middle: "ab" is 20 wide and starts
        // at -10, "abcd" is 40 wide and starts at -20.
        var text = MakeText(ui, "ab\nabcd", 200, TextAnchor.MiddleCenter);
        // Two lines 24 tall in a 200-tall box: the block starts 24 above the middle.
        Assert.Equal(-10f, text.lines[0].x, 3);
        Assert.Equal(-20f, text.lines[1].x, 3);
        Assert.Equal(24f, text.lines[0].top, 3);
        Assert.Equal(48f, text.preferredHeight, 3);
    }

    [Fact]
    public void RichTextShowsWithoutItsTagsAndColoursItsParts()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "Read the <color=#ff0000>privacy</color> <b>policy</b>", 1000);
        Assert.Equal("Read the privacy policy", text.displayText);
        // Single also fails when more than one span has a colour, so the plain text around the
        // word must carry none.
        var red = text.spans.Single(s => s.color != null);
        Assert.Equal("privacy", text.displayText.Substring(red.start, red.length));
        Assert.Equal(new Color(1, 0, 0), red.color);
        Assert.True(text.spans.Single(s => s.bold).length == "policy".Length);
    }

    [Fact]
    public void ClickingALinkWordFindsItsId()
    {
        using var ui = new UiFixture();
        // Box 400 wide: its left edge is at screen x 440, its top at y 460; lines are 24 tall.
        var text = MakeText(ui, "Read our <link=\"privacy\">policy</link> now", 400);
        // Half a line below the box's top, the middle of the first line.
        float y = 460 - 12;
        // "Read our " is 9 characters, so the link covers characters 9 to 14. The extra 5 aims at
        // the middle of a letter, away from its edges.
        Assert.Equal("privacy", text.FindLinkIdAt(new Vector2(440 + 9 * 10 + 5, y)));
        Assert.Equal("privacy", text.FindLinkIdAt(new Vector2(440 + 14 * 10 + 5, y)));
        Assert.Null(text.FindLinkIdAt(new Vector2(440 + 8 * 10 + 5, y)));    // the space before it
        Assert.Null(text.FindLinkIdAt(new Vector2(440 + 9 * 10 + 5, y - 24))); // the line below
    }

    [Fact]
    public void HostMeasurerDecidesWhereLinesBreak()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "aaaa bbbb", 80);
        Assert.Equal(2, text.lines.Count);
        // Nine characters at 10 units need 90 and break in a box of 80; at 5 units they need 45
        // and fit. The text itself is untouched, so changing the measurer alone has to renew the
        // lines.
        ui.events.textMeasurer = new NarrowMeasurer();
        Assert.Single(text.lines);
    }

    /// <summary>
    /// Makes characters a quarter of the font size wide, half of what the headless measurer gives.
    /// </summary>
    private sealed class NarrowMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.25f;
        public float LineHeight(float fontSize) => fontSize;
    }
}
