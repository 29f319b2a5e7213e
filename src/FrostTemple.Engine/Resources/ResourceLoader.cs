namespace FrostTemple.Engine;

/// <summary>
/// A named resource that can be instantiated: a builder that makes a fresh scene object with the
/// components its users expect. Loading a template is cheap; instantiating runs the builder.
/// </summary>
public sealed class Template
{
    public readonly string path;
    private readonly Func<World, GameObject> _build;

    public Template(string path, Func<World, GameObject> build)
    {
        this.path = path;
        _build = build;
    }

    /// <summary>A new copy of the resource, a root object of the world, active.</summary>
    public GameObject Instantiate(World world)
    {
        var go = _build(world);
        return go;
    }
}

/// <summary>A source of text resources (level texts and the like) by path, without extension.</summary>
public interface ITextResourceSource
{
    string? ReadText(string path);
}

/// <summary>Text resources read from files under a folder: "LevelPacks/Pack01/Level01" is "{root}/LevelPacks/Pack01/Level01.txt".</summary>
public sealed class FolderTextSource : ITextResourceSource
{
    private readonly string _root;
    public FolderTextSource(string root) => _root = root;
    public string? ReadText(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal)) return null;
        var file = Path.Combine(_root, path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}

/// <summary>
/// Finds templates and text resources by path. Content registers builders and text sources at
/// start-up; the game only ever asks by path.
/// </summary>
public sealed class ResourceLoader
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new();
    private readonly Dictionary<string, string> _texts = new();
    private readonly List<ITextResourceSource> _textSources = new();

    internal ResourceLoader(World world) => _world = world;

    public void RegisterTemplate(string path, Func<World, GameObject> build) => _templates[path] = new Template(path, build);

    public void RegisterText(string path, string text) => _texts[path] = text;

    public void AddTextSource(ITextResourceSource source) => _textSources.Add(source);

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    public Template? LoadTemplate(string path) => _templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>The whole text of the resource at <paramref name="path"/>, or null when there is none.</summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var text)) return text;
        for (int i = _textSources.Count - 1; i >= 0; i--)
        {
            var found = _textSources[i].ReadText(path);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A new instance of the template at <paramref name="path"/>, or null when there is none.</summary>
    public GameObject? Instantiate(string path) => LoadTemplate(path)?.Instantiate(_world);

    /// <summary>
    /// Lets go of loaded assets that nothing uses. Templates are builders and hold nothing, so
    /// this only reports completion; the callback arrives at once.
    /// </summary>
    public void UnloadUnusedAssets(Action? completed = null) => completed?.Invoke();
}
