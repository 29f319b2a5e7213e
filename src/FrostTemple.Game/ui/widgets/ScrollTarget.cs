/// <summary>
/// Where a vertical list scrolls to show one of its items. A list that fits in its view never
/// scrolls (its range is zero or negative in a tall window); otherwise the item is brought to
/// the middle of the view as far as the ends of the list allow.
/// </summary>
public static class ScrollTarget
{
    /// <summary>
    /// The vertical position (1 the top, 0 the bottom) that centres an item whose centre lies
    /// <paramref name="itemCentreFromTop"/> below the content's top; null when the content fits.
    /// </summary>
    public static float? VerticalPositionToShow(float itemCentreFromTop, float contentHeight, float viewHeight)
    {
        float range = contentHeight - viewHeight;
        if (range <= 0.5f) return null;
        float position = 1f - (itemCentreFromTop - viewHeight / 2f) / range;
        return Math.Clamp(position, 0f, 1f);
    }
}
