/// <summary>
/// On a button: the pointer entering it selects it (on the desktop, and only while it can be
/// used), so the mouse and the keyboard share one focus. On a phone the button shows no hover or
/// selection look at all.
/// </summary>
public class HoverSelectable : Behaviour, IPointerEnterHandler
{
    protected override void Awake() => SelectableLooks.FlattenOnMobile(GetComponent<Selectable>());

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (GeneralManager.Instance.isMobileBuild) return;
        var selectable = GetComponent<Selectable>();
        if (selectable == null || !selectable.isActiveAndEnabled || !selectable.IsInteractable()) return;
        if (selectable.navigation.mode == Navigation.Mode.None) return;
        if (world.eventSystem.currentSelectedGameObject != gameObject) world.eventSystem.SetSelectedGameObject(gameObject);
    }
}

/// <summary>On a button that the pointer does not select: on a phone it shows no hover or selection look.</summary>
public class NonHoverSelectable : Behaviour
{
    protected override void Awake() => SelectableLooks.FlattenOnMobile(GetComponent<Selectable>());
}

/// <summary>What the two selectable widgets share.</summary>
public static class SelectableLooks
{
    /// <summary>Touch devices show no hover or selection state: those looks become the normal one.</summary>
    public static void FlattenOnMobile(Selectable? selectable)
    {
        if (selectable == null || !GeneralManager.Instance.isMobileBuild) return;
        var colors = selectable.colors;
        colors.highlightedColor = colors.normalColor;
        colors.selectedColor = colors.normalColor;
        selectable.colors = colors;
        if (selectable.GetComponent<SpriteSwapLooks>() is SpriteSwapLooks swap)
        {
            swap.highlightedSprite = swap.normalSprite;
            swap.selectedSprite = swap.normalSprite;
        }
    }
}
