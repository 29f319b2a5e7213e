/// <summary>
/// A button of the on-screen direction pad: pressing it walks the explorer in its direction until
/// it is let go, or until the pointer slides off it (a finger that wanders never keeps walking).
/// Its picture carries the compass letter of the current language.
/// </summary>
public class DirectionButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private Image? _image;
    /// <summary>The move this button makes (a grid step), set by the layout.</summary>
    public Vector2 direction;
    /// <summary>The pictures by language name, set by the layout.</summary>
    public readonly List<NamedSprite> languageDependentSprites = new();
    private bool _pressed;

    public bool pressed => _pressed;

    public void Init() => _image = gameObject.FindChild("Image")?.GetComponent<Image>() ?? GetComponent<Image>();

    public void PrepareForShow()
    {
        string language = LanguageManager.Instance.currentLanguageName;
        foreach (var named in languageDependentSprites)
            if (named.name == language && _image != null) _image.sprite = named.sprite;
        Release();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        InputManager.Instance.gameInputHandler.HandleOnScreenMoveInput(direction);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    public void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (InputManager.Exists) InputManager.Instance.gameInputHandler.HandleOnScreenMoveInput(Vector2.Zero);
    }
}
