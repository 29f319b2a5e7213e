/// <summary>The whole save store as one record; also the content of the save file.</summary>
public class SavePlayerPrefs
{
    public List<SaveInt> saveInts = new();
    public List<SaveFloat> saveFloats = new();
    public List<SaveString> saveStrings = new();
}

public class SaveInt
{
    public string key;
    public int value;
    public SaveInt(string key, int value) { this.key = key; this.value = value; }
}

public class SaveFloat
{
    public string key;
    public float value;
    public SaveFloat(string key, float value) { this.key = key; this.value = value; }
}

public class SaveString
{
    public string key;
    public string value;
    public SaveString(string key, string value) { this.key = key; this.value = value; }
}
