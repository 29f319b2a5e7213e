/// <summary>The two explorer variants; they complete the explorer and checkpoint marker resource paths.</summary>
public static class TileObjectVariants
{
    public const string PLAYER_FEMALE = "Female";
    public const string PLAYER_MALE = "Male";
}
