/// <summary>
/// Fills the English table from its text resource through Language.
/// </summary>
public class LanguageEnglish : Language
{
    public const string TABLE_RESOURCE_PATH = "Languages/English";

    public override void FillDictionary() => _FillFromTextResource(TABLE_RESOURCE_PATH);
}
