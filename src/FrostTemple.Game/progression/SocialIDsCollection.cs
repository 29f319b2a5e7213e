/// <summary>
/// Translates our objective ids into a game service's achievement ids. Each collection keeps its
/// own table, so two worlds (two tests) never share one.
/// </summary>
public class SocialIDsCollection
{
    protected Dictionary<string, string>? _externalIDsDictionary;

    public virtual void FillDictionary() => _externalIDsDictionary = new Dictionary<string, string>();

    public void ClearDictionary() => _externalIDsDictionary = null;

    /// <summary>An id the collection does not map is passed on as it is, and reported.</summary>
    public string GetExternalSocialID(string socialID)
    {
        if (_externalIDsDictionary != null && _externalIDsDictionary.TryGetValue(socialID, out var externalID)) return externalID;
        Log.Warning("No external achievement id for \"" + socialID + "\"; the id is used as it is");
        return socialID;
    }

    /// <summary>Fills the table with every objective id mapped to itself.</summary>
    protected void _FillWithOwnIDs()
    {
        _externalIDsDictionary = new Dictionary<string, string>(SocialIDs.ALL.Count);
        foreach (var id in SocialIDs.ALL) _externalIDsDictionary[id] = id;
    }
}

/// <summary>The ids of the default back end: our own.</summary>
public class DefaultSocialIDsCollection : SocialIDsCollection
{
    public override void FillDictionary() => _FillWithOwnIDs();
}

/// <summary>The Game Center achievement ids, registered under our own names.</summary>
public class GCSocialIDsCollection : SocialIDsCollection
{
    public override void FillDictionary() => _FillWithOwnIDs();
}

/// <summary>The Steam achievement ids, registered under our own names.</summary>
public class SteamSocialIDsCollection : SocialIDsCollection
{
    public override void FillDictionary() => _FillWithOwnIDs();
}
