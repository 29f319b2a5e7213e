/// <summary>A picture chosen by name: an explorer variant, a language, an objective.</summary>
public sealed class NamedSprite
{
    public string name;
    public Sprite? sprite;

    public NamedSprite(string nameIn, Sprite? spriteIn)
    {
        name = nameIn;
        sprite = spriteIn;
    }
}
