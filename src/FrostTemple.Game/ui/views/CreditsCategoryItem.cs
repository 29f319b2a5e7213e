/// <summary>One titled group of the credits: its title follows the language, its names do not.</summary>
public class CreditsCategoryItem : Behaviour
{
    private CreditsCategory? _creditsCategory;
    private Text? _headerText;

    public Text? headerText => _headerText;

    /// <summary>
    /// Name items are created here and not in PrepareForShow, which runs at each showing and would
    /// add them again. For the same reason Init should run once per item.
    /// </summary>
    public void Init(CreditsCategory creditsCategoryIn)
    {
        _creditsCategory = creditsCategoryIn;
        _headerText = gameObject.FindChild("HeaderText")?.GetComponent<Text>();
        foreach (var name in creditsCategoryIn.names)
        {
            var item = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.CREDITS_NAME_ITEM);
            if (item == null) continue;
            item.SetParent(gameObject);
            // Inactive children are searched too, so the text is found even while its object is
            // switched off.
            item.GetComponentInChildren<Text>(includeInactive: true).SetText(name);
        }
    }

    public void PrepareForShow()
    {
        // Before Init there is no category, and the title is left alone.
        if (_creditsCategory != null) _headerText.SetText(LanguageManager.Instance.GetLanguageText(_creditsCategory.titleTextID));
    }

    public void HandleHideAnimationCompleted() { }
}
