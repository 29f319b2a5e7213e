/// <summary>
/// Fills the Dutch table from its text resource through Language.
/// </summary>
public class LanguageDutch : Language
{
    public const string TABLE_RESOURCE_PATH = "Languages/Dutch";

    public override void FillDictionary() => _FillFromTextResource(TABLE_RESOURCE_PATH);
}
