/// <summary>
/// On a button: the pointer entering it selects it (on the desktop, and only while it can be
/// used), so the mouse and the keyboard share one focus. On a phone the button shows no hover or
/// selection look at all.
/// </summary>
public class HoverSelectable : Behaviour, IPointerEnterHandler
{
    // Screens are built before the start-up manager exists, so the build flags are read once the button first shows.
    protected override void Start() => SelectableLooks.FlattenOnMobile(GetComponent<Selectable>());

    public void OnPointerEnter(PointerEventData eventData) => _SelectIfPointerMoved();

    /// <summary>
    /// Only a pointer that moves takes the focus: a mouse resting where a new screen puts a
    /// button must not pull the focus away from a player on the keyboard or the gamepad.
    /// </summary>
    protected override void Update()
    {
        var selectable = GetComponent<Selectable>();
        if (selectable != null && selectable.isPointerInside) _SelectIfPointerMoved();
    }

    private void _SelectIfPointerMoved()
    {
        if (!GeneralManager.Exists || GeneralManager.Instance.isMobileBuild) return;
        if (world.eventSystem.pointer.delta == Vector2.Zero || world.eventSystem.currentSelectedGameObject == gameObject) return;
        var selectable = GetComponent<Selectable>();
        if (selectable == null || !selectable.isActiveAndEnabled || !selectable.IsInteractable()) return;
        if (selectable.navigation.mode == Navigation.Mode.None) return;
        world.eventSystem.SetSelectedGameObject(gameObject);
    }
}

/// <summary>On a button that the pointer does not select: on a phone it shows no hover or selection look.</summary>
public class NonHoverSelectable : Behaviour
{
    protected override void Start() => SelectableLooks.FlattenOnMobile(GetComponent<Selectable>());
}

/// <summary>What the two selectable widgets share.</summary>
public static class SelectableLooks
{
    /// <summary>Touch devices show no hover or selection state: those looks become the normal one.</summary>
    public static void FlattenOnMobile(Selectable? selectable)
    {
        if (selectable == null || !GeneralManager.Exists || !GeneralManager.Instance.isMobileBuild) return;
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
