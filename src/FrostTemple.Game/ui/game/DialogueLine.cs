/// <summary>
/// One line of a dialogue as the texts hold it: the speaker's player id, "|", then the words.
/// A text without the separator (a missing text comes back as its id) is all words and names no
/// speaker; whoever shows it keeps the speaker of the line before.
/// </summary>
public readonly struct DialogueLine
{
    public const string SPLIT_CHARACTER = "|";

    /// <summary>The speaker's player id ("Player1", "Player2"), or null when the text names none.</summary>
    public readonly string? speakerPlayerID;
    public readonly string words;

    private DialogueLine(string? speakerPlayerIDIn, string wordsIn)
    {
        speakerPlayerID = speakerPlayerIDIn;
        words = wordsIn;
    }

    public bool namesSpeaker => speakerPlayerID != null;

    public static DialogueLine Parse(string text)
    {
        int split = text.IndexOf(SPLIT_CHARACTER, StringComparison.Ordinal);
        return split >= 0 ? new DialogueLine(text.Substring(0, split), text.Substring(split + 1)) : new DialogueLine(null, text);
    }

    /// <summary>The explorer variant who speaks; <paramref name="previousVariant"/> when the line names nobody.</summary>
    public string SpeakerVariant(string previousVariant)
    {
        if (speakerPlayerID == null) return ExplorerVariantOrDefault(previousVariant);
        string variant = PreferencesManager.Instance.GetPlayerVariantForPlayerID(speakerPlayerID);
        if (!string.IsNullOrEmpty(variant)) return variant;
        // Nobody chosen yet: the explorers as the level shows them.
        return speakerPlayerID == PreferencesManager.PRIMARY_PLAYER_SAVE_ID ? Player.PrimaryPlayerVariant() : Player.SecondaryPlayerVariant();
    }

    /// <summary>
    /// A variant to picture: the given one, or the primary explorer's, which is "Female" while
    /// nobody has been chosen yet (a fresh save opened straight into a level).
    /// </summary>
    public static string ExplorerVariantOrDefault(string? variant) => string.IsNullOrEmpty(variant) ? Player.PrimaryPlayerVariant() : variant;
}
