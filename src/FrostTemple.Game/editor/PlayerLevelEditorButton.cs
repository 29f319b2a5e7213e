/// <summary>The explorers' palette button: "P1" and "P2" show the variants the player chose for each slot.</summary>
public class PlayerLevelEditorButton : LevelEditorButton
{
    /// <summary>The pictures of the explorer variants, named "Female" and "Male"; set by the layout.</summary>
    public List<NamedSprite> namedPlayerVariantSprites = new();

    public override void PrepareForShow()
    {
        if (namedSprites.Count == namedPlayerVariantSprites.Count)
        {
            var preferences = PreferencesManager.Instance;
            foreach (var slot in namedSprites)
            {
                string variant = preferences.GetPlayerVariantForPlayerID(slot.name == TileObjectSaveIDs.PLAYER_1 ? "Player1" : "Player2");
                slot.sprite = NamedSprite.Find(namedPlayerVariantSprites, variant) ?? slot.sprite;
            }
        }
        else Log.Error("Amount of named sprites and named player variant sprites does not match.");
        base.PrepareForShow();
    }
}
