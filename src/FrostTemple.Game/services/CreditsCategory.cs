/// <summary>A titled group of names on the credits screen; the names are shown as written.</summary>
public class CreditsCategory
{
    private readonly string _titleTextID;
    private readonly List<string> _names;

    public string titleTextID => _titleTextID;
    public IReadOnlyList<string> names => _names;

    public CreditsCategory(string titleTextIDIn, List<string> namesIn)
    {
        _titleTextID = titleTextIDIn;
        _names = namesIn;
    }
}
