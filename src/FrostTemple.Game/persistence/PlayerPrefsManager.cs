/// <summary>
/// The key-value save store. Callers set values and ask for a save; the back end writes the
/// medium at most once per frame, at the end of the frame in which something changed.
/// </summary>
public class PlayerPrefsManager : Singleton<PlayerPrefsManager>
{
    private PlayerPrefsManagerImplementation _implementation = new();

    public PlayerPrefsManagerImplementation implementation => _implementation;

    /// <summary>
    /// Installs the platform's own store where the platform has one; the desktop has none, so it
    /// keeps the saves in a file in the user's data folder.
    /// </summary>
    public override void Init()
    {
        var store = world.preferenceStore;
        _implementation = store != null
            ? new DefaultPlayerPrefsManagerImplementation(store)
            : new FilePlayerPrefsManagerImplementation(world.files, world.platform.persistentDataPath);
    }

    protected override void LateUpdate()
    {
        if (_implementation.dirty && _implementation.saveOnUpdate) _implementation.WriteAtEndOfFrame();
    }

    /// <summary>A window closed between two frames still leaves the last change written.</summary>
    protected override void OnApplicationQuit() => _implementation.ForceSave();
}
