/// <summary>Changes only the alpha of a UI graphic's colour.</summary>
public static class GraphicExtensionMethods
{
    public static void ApplyAlpha(this Graphic graphic, float a) => graphic.color = graphic.color.WithAlpha(a);
}

/// <summary>Changes only the alpha of a sprite's colour.</summary>
public static class SpriteRendererExtensionMethods
{
    public static void ApplyAlpha(this SpriteRenderer spriteRenderer, float a) => spriteRenderer.color = spriteRenderer.color.WithAlpha(a);
}

/// <summary>Sets a label that a layout may leave out.</summary>
public static class TextExtensionMethods
{
    public static void SetText(this Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
