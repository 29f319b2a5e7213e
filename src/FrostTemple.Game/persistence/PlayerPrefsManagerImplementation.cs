/// <summary>The base of the save store's back ends; on its own it stores nothing.</summary>
public class PlayerPrefsManagerImplementation
{
    protected const string _SAVE_DATA_VERSION_SAVE_ID = "Version";
    protected const int _SAVE_DATA_VERSION = 1;

    protected bool _dirty;
    protected bool _saveOnUpdate;

    public bool dirty => _dirty;
    public bool saveOnUpdate => _saveOnUpdate;

    public PlayerPrefsManagerImplementation() => _saveOnUpdate = true;

    /// <summary>Stamps the data version on a store that has none yet (a first start, or after DeleteAll).</summary>
    protected void _StampVersion()
    {
        if (!HasKey(_SAVE_DATA_VERSION_SAVE_ID)) SetInt(_SAVE_DATA_VERSION_SAVE_ID, _SAVE_DATA_VERSION);
    }

    public virtual bool HasKey(string keyIn) => false;
    public virtual bool HasKeyForInt(string keyIn) => false;
    public virtual bool HasKeyForFloat(string keyIn) => false;
    public virtual bool HasKeyForString(string keyIn) => false;
    public virtual void DeleteKey(string keyIn) { }
    public virtual void DeleteKeyForInt(string keyIn) { }
    public virtual void DeleteKeyForFloat(string keyIn) { }
    public virtual void DeleteKeyForString(string keyIn) { }
    public virtual void DeleteAll() { }
    public virtual int GetInt(string keyIn, int defaultValueIn) => defaultValueIn;
    public virtual float GetFloat(string keyIn, float defaultValueIn) => defaultValueIn;
    public virtual string GetString(string keyIn, string defaultValueIn) => defaultValueIn;
    public virtual void SetInt(string keyIn, int valueIn) { }
    public virtual void SetFloat(string keyIn, float valueIn) { }
    public virtual void SetString(string keyIn, string valueIn) { }
    protected virtual void _Save() { }

    /// <summary>Writes now, unless writes wait for the end of the frame (they always do).</summary>
    public void Save()
    {
        if (_dirty && !_saveOnUpdate) _Save();
    }

    /// <summary>Writes now if anything changed.</summary>
    public void ForceSave()
    {
        if (_dirty) _Save();
    }

    internal void WriteAtEndOfFrame() => _Save();
}
