/// <summary>
/// Bends a text along a curve: each glyph is lifted by the curve's value at the glyph's distance
/// from the box's left edge, times the multiplier. Both are set by the layout.
/// </summary>
public class CurvedText : Behaviour, ITextGlyphOffset
{
    public AnimationCurve curveForText = new();
    public float curveMultiplier = 1f;
    private Text? _text;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text != null) _text.glyphOffset = this;
    }

    /// <summary>The lift at a place in the text's own frame (the pivot at 0).</summary>
    public float OffsetAt(float localX)
    {
        if (_text == null) return 0f;
        var rt = _text.rectTransform;
        return curveForText.Evaluate(localX + rt.rect.width * rt.pivot.X) * curveMultiplier;
    }

    protected override void OnDestroy()
    {
        if (_text != null && ReferenceEquals(_text.glyphOffset, this)) _text.glyphOffset = null;
    }
}
