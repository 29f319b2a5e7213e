/// <summary>Keeps the values in the platform's own preference store.</summary>
public class DefaultPlayerPrefsManagerImplementation : PlayerPrefsManagerImplementation
{
    private readonly IPreferenceStore _store;

    public DefaultPlayerPrefsManagerImplementation(IPreferenceStore store)
    {
        // The store must be assigned before the stamp: the inherited method can reach stored
        // values only through the overrides below, and they dereference this field.
        _store = store;
        _StampVersion();
    }

    /// <summary>
    /// The store has one key space, so the typed checks ignore the type: after SetString("a", "x"),
    /// HasKeyForInt("a") is true too.
    /// </summary>
    public override bool HasKey(string keyIn) => _store.HasKey(keyIn);
    public override bool HasKeyForInt(string keyIn) => _store.HasKey(keyIn);
    public override bool HasKeyForFloat(string keyIn) => _store.HasKey(keyIn);
    public override bool HasKeyForString(string keyIn) => _store.HasKey(keyIn);

    /// <summary>
    /// Marks the data dirty even when the key was absent, as no result of the deletion is checked.
    /// </summary>
    public override void DeleteKey(string keyIn) { _store.DeleteKey(keyIn); _dirty = true; }
    /// <summary>
    /// Typed deletes remove the key whatever type was stored under it.
    /// </summary>
    public override void DeleteKeyForInt(string keyIn) => DeleteKey(keyIn);
    public override void DeleteKeyForFloat(string keyIn) => DeleteKey(keyIn);
    public override void DeleteKeyForString(string keyIn) => DeleteKey(keyIn);
    public override void DeleteAll() { _store.DeleteAll(); _dirty = true; }

    public override int GetInt(string keyIn, int defaultValueIn) => _store.GetInt(keyIn, defaultValueIn);
    public override float GetFloat(string keyIn, float defaultValueIn) => _store.GetFloat(keyIn, defaultValueIn);
    public override string GetString(string keyIn, string defaultValueIn) => _store.GetString(keyIn, defaultValueIn);

    public override void SetInt(string keyIn, int valueIn) { _store.SetInt(keyIn, valueIn); _dirty = true; }
    public override void SetFloat(string keyIn, float valueIn) { _store.SetFloat(keyIn, valueIn); _dirty = true; }
    public override void SetString(string keyIn, string valueIn) { _store.SetString(keyIn, valueIn); _dirty = true; }

    protected override void _Save()
    {
        // The flag is cleared only after the store returns, so an exception here leaves the
        // changes marked as unsaved.
        _store.Save();
        _dirty = false;
    }
}
