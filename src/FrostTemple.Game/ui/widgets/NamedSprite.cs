/// <summary>A picture chosen by name: an explorer variant, a language, an objective, a palette button's variant.</summary>
public sealed class NamedSprite
{
    public string name;
    public Sprite? sprite;

    public NamedSprite(string nameIn, Sprite? spriteIn)
    {
        name = nameIn;
        sprite = spriteIn;
    }

    /// <summary>The picture of the entry named <paramref name="name"/>; null when none is.</summary>
    public static Sprite? Find(IReadOnlyList<NamedSprite> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].name == name) return list[i].sprite;
        return null;
    }
}
