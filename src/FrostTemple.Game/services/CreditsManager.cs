/// <summary>The credits, in the order the credits screen shows them.</summary>
public class CreditsManager : Singleton<CreditsManager>
{
    private List<CreditsCategory> _creditsCategories = new();

    public IReadOnlyList<CreditsCategory> creditsCategories => _creditsCategories;

    public override void Init() => _creditsCategories = new List<CreditsCategory>();

    public void AddCreditsCategory(CreditsCategory creditsCategoryIn) => _creditsCategories.Add(creditsCategoryIn);
}
