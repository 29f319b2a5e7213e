using System.Numerics;
using System.Text;

namespace FrostTemple.Engine;

/// <summary>
/// Measures text in the font the host draws with. The desktop installs one backed by its font
/// (<see cref="EventSystem.textMeasurer"/>); headless worlds use <see cref="FixedWidthTextMeasurer"/>.
/// Sizes are in canvas units for the given font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of characters on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character half the font size wide, lines 1.2 font sizes apart: predictable for tests.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>A run of the displayed text with the look its rich-text tags gave it.</summary>
public readonly record struct TextSpan(int start, int length, Color? color, bool bold, bool italic, string? linkId);

/// <summary>One laid-out line: characters of <see cref="Text.displayText"/>, its width, and its top in the box's frame.</summary>
public readonly record struct TextLine(int start, int length, float width, float x, float top);

/// <summary>
/// A text in its node's box, wrapped and aligned. With rich text on, the tags &lt;b&gt;, &lt;i&gt;,
/// &lt;color=#rrggbb&gt; and &lt;link="id"&gt; are read: the text shown is <see cref="displayText"/>
/// and <see cref="spans"/> say how each part looks. Layout runs again only when the text, its
/// size or its box changes.
/// </summary>
public sealed class Text : Graphic
{
    public enum HorizontalWrapMode { Wrap, Overflow }
    public enum VerticalWrapMode { Truncate, Overflow }

    private string _text = "";
    private bool _richText = true;
    private string _display = "";
    private readonly List<TextSpan> _spans = new();
    private readonly List<TextLine> _lines = new();
    private bool _parsed;
    private int _visibleLines;

    // What the cached lines were laid out for.
    private float _laidFontSize = -1, _laidWidth = -1, _laidSpacing = -1;
    private HorizontalWrapMode _laidWrap;
    private ITextMeasurer? _laidMeasurer;
    private string? _laidDisplay;

    /// <summary>Lifts each glyph of a text by an amount that depends on where it sits along the box.</summary>
    /// <remarks>Set by a mesh effect on the text's node (a text bent along a curve); the renderer asks it once per glyph.</remarks>
    public ITextGlyphOffset? glyphOffset;

    /// <summary>The display face, for titles; a text that names no face uses the body face.</summary>
    public const string DISPLAY_FONT = "Display";

    /// <summary>The face to draw and measure with; null is the body face.</summary>
    public string? font;
    public float fontSize = 32;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public float lineSpacing = 1f;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _parsed = false;
        }
    }

    public bool supportRichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = false;
        }
    }

    /// <summary>The characters shown, tags removed.</summary>
    public string displayText
    {
        get
        {
            Parse();
            return _display;
        }
    }

    public IReadOnlyList<TextSpan> spans
    {
        get
        {
            Parse();
            return _spans;
        }
    }

    public ITextMeasurer measurer =>
        font != null && world.eventSystem.fontMeasurers.TryGetValue(font, out var own) ? own : world.eventSystem.textMeasurer;

    /// <summary>The lines as they fit the box now.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            Layout();
            return _lines;
        }
    }

    /// <summary>How many of <see cref="lines"/> fit the box; the rest are cut off when the text truncates.</summary>
    public int visibleLineCount
    {
        get
        {
            Layout();
            return _visibleLines;
        }
    }

    public float lineHeight => measurer.LineHeight(fontSize) * lineSpacing;

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            Parse();
            float widest = 0, start = 0;
            var m = measurer;
            for (int i = 0; i <= _display.Length; i++)
            {
                if (i == _display.Length || _display[i] == '\n')
                {
                    widest = Math.Max(widest, m.MeasureWidth(_display.AsSpan((int)start, i - (int)start), fontSize));
                    start = i + 1;
                }
            }
            return widest;
        }
    }

    /// <summary>Height of all lines as they wrap in the box's current width.</summary>
    public float preferredHeight
    {
        get
        {
            Layout();
            return _lines.Count * lineHeight;
        }
    }

    // ----- links -----

    /// <summary>The index in <see cref="spans"/> of the link under a screen point, or −1.</summary>
    public int FindLinkAt(Vector2 screenPoint)
    {
        Layout();
        var local = rectTransform.ScreenToLocal(screenPoint);
        var m = measurer;
        for (int li = 0; li < _visibleLines; li++)
        {
            var line = _lines[li];
            float top = line.top, bottom = top - lineHeight;
            if (local.Y > top || local.Y <= bottom) continue;
            if (local.X < line.x || local.X >= line.x + line.width) return -1;
            // Walk the characters to find the one under the point.
            int hit = -1;
            for (int c = 0; c < line.length; c++)
            {
                float right = line.x + m.MeasureWidth(_display.AsSpan(line.start, c + 1), fontSize);
                if (local.X < right) { hit = line.start + c; break; }
            }
            if (hit < 0) return -1;
            for (int s = 0; s < _spans.Count; s++)
            {
                var span = _spans[s];
                if (span.linkId != null && hit >= span.start && hit < span.start + span.length) return s;
            }
            return -1;
        }
        return -1;
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? FindLinkIdAt(Vector2 screenPoint)
    {
        int i = FindLinkAt(screenPoint);
        return i < 0 ? null : _spans[i].linkId;
    }

    // ----- parsing and layout -----

    private void Parse()
    {
        if (_parsed) return;
        _parsed = true;
        _spans.Clear();
        if (!_richText || _text.IndexOf('<') < 0)
        {
            _display = _text;
            _spans.Add(new TextSpan(0, _display.Length, null, false, false, null));
            return;
        }
        var sb = new StringBuilder(_text.Length);
        var colors = new Stack<Color>();
        int bold = 0, italic = 0;
        string? link = null;
        int runStart = 0;
        void Close()
        {
            if (sb.Length > runStart)
                _spans.Add(new TextSpan(runStart, sb.Length - runStart, colors.Count > 0 ? colors.Peek() : null, bold > 0, italic > 0, link));
            runStart = sb.Length;
        }
        int i = 0;
        while (i < _text.Length)
        {
            char ch = _text[i];
            int end = ch == '<' ? _text.IndexOf('>', i) : -1;
            if (end > i && TryTag(_text.AsSpan(i + 1, end - i - 1), out var tag, out var arg, out bool closing))
            {
                Close();
                switch (tag)
                {
                    case "b": bold += closing ? (bold > 0 ? -1 : 0) : 1; break;
                    case "i": italic += closing ? (italic > 0 ? -1 : 0) : 1; break;
                    case "color":
                        if (closing) { if (colors.Count > 0) colors.Pop(); }
                        else colors.Push(ParseColor(arg));
                        break;
                    case "link": link = closing ? null : arg; break;
                }
                i = end + 1;
                continue;
            }
            sb.Append(ch);
            i++;
        }
        Close();
        _display = sb.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> inside, out string tag, out string arg, out bool closing)
    {
        closing = inside.Length > 0 && inside[0] == '/';
        if (closing) inside = inside[1..];
        int eq = inside.IndexOf('=');
        var name = (eq < 0 ? inside : inside[..eq]).Trim();
        arg = eq < 0 ? "" : inside[(eq + 1)..].Trim().Trim('"').ToString();
        tag = name switch { "b" => "b", "i" => "i", "color" => "color", "link" => "link", _ => "" };
        return tag.Length > 0;
    }

    private static Color ParseColor(string arg)
    {
        if (arg.StartsWith('#') && (arg.Length == 7 || arg.Length == 9))
        {
            try { return Color.FromHex(arg); }
            catch (FormatException) { }
        }
        return arg switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => new Color(1, 0, 0),
            "green" => new Color(0, 0.5f, 0),
            "blue" => new Color(0, 0, 1),
            "yellow" => new Color(1, 0.92f, 0.016f),
            _ => Color.white,
        };
    }

    private void Layout()
    {
        Parse();
        var m = measurer;
        var r = rectTransform.rect;
        float width = r.width;
        if (ReferenceEquals(_laidDisplay, _display) && _laidFontSize == fontSize && _laidWidth == width
            && _laidSpacing == lineSpacing && _laidWrap == horizontalOverflow && ReferenceEquals(_laidMeasurer, m))
        {
            PlaceLines(r);
            return;
        }
        _laidDisplay = _display;
        _laidFontSize = fontSize;
        _laidWidth = width;
        _laidSpacing = lineSpacing;
        _laidWrap = horizontalOverflow;
        _laidMeasurer = m;
        _lines.Clear();
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        int paragraphStart = 0;
        for (int i = 0; i <= _display.Length; i++)
        {
            if (i < _display.Length && _display[i] != '\n') continue;
            BreakParagraph(paragraphStart, i - paragraphStart, wrap, width, m);
            paragraphStart = i + 1;
        }
        PlaceLines(r);
    }

    /// <summary>Breaks one paragraph into lines at spaces; a word longer than the box is cut where it overflows.</summary>
    private void BreakParagraph(int start, int length, bool wrap, float width, ITextMeasurer m)
    {
        if (!wrap || length == 0)
        {
            _lines.Add(new TextLine(start, length, m.MeasureWidth(_display.AsSpan(start, length), fontSize), 0, 0));
            return;
        }
        int lineStart = start, end = start + length;
        while (lineStart < end)
        {
            int lastBreak = -1, i = lineStart;
            while (i < end)
            {
                if (_display[i] == ' ') lastBreak = i;
                if (m.MeasureWidth(_display.AsSpan(lineStart, i - lineStart + 1), fontSize) > width && i > lineStart)
                    break;
                i++;
            }
            if (i >= end)
            {
                AddLine(lineStart, end - lineStart, m);
                return;
            }
            int cut = _display[i] == ' ' ? i : lastBreak > lineStart ? lastBreak : i;
            AddLine(lineStart, cut - lineStart, m);
            lineStart = cut;
            while (lineStart < end && _display[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(int start, int length, ITextMeasurer m)
    {
        while (length > 0 && _display[start + length - 1] == ' ') length--;
        _lines.Add(new TextLine(start, length, m.MeasureWidth(_display.AsSpan(start, length), fontSize), 0, 0));
    }

    /// <summary>Aligns the lines in the box (cheap; redone on every read so a moved pivot is honoured).</summary>
    private void PlaceLines(Rect r)
    {
        float h = lineHeight;
        float total = _lines.Count * h;
        float top = r.yMax - (r.height - total) * (1f - alignment.Vertical());
        float ax = alignment.Horizontal();
        _visibleLines = _lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && h > 0)
            _visibleLines = Math.Min(_visibleLines, Math.Max(0, (int)MathF.Floor(r.height / h + 1e-4f)));
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            _lines[i] = l with { x = r.x + (r.width - l.width) * ax, top = top - i * h };
        }
    }
}

/// <summary>How far up a glyph is drawn, from its horizontal place in the text's own frame.</summary>
public interface ITextGlyphOffset
{
    float OffsetAt(float localX);
}

/// <summary>Draws its node's text again behind it, offset and coloured: a drop shadow.</summary>
public sealed class Shadow : Component
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    /// <summary>Offset in canvas units; (1, −1) puts the shadow below right.</summary>
    public Vector2 effectDistance = new(1, -1);
}

/// <summary>
/// Draws its node's text again all round it, behind it, in one colour: an outline that keeps
/// light letters readable on whatever lies under them, a white wall as well as the dark sea.
/// </summary>
public sealed class Outline : Component
{
    public Color effectColor = new(0, 0, 0, 0.6f);
    /// <summary>How far the outline reaches out from the letters, in canvas units.</summary>
    public float effectDistance = 2f;
}
