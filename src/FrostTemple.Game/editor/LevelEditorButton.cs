/// <summary>
/// A palette button: it places the level code of its current variant. Clicked once it becomes
/// the active button; clicked again it steps to its next variant, from the last back to the
/// first. Its caption names the code, so variants that look alike (directions) read apart.
/// </summary>
public class LevelEditorButton : Behaviour
{
    /// <summary>The variants, each named by the level code it places; set by the layout.</summary>
    public List<NamedSprite> namedSprites = new();
    protected SaveIDCategory _saveIDCategory;
    protected Image? _icon, _selectionIndicator;
    protected Text? _caption;
    protected int _currentNamedSpriteIndex;
    protected bool _selected;

    public string selectedSpriteName => namedSprites.Count == 0 ? "" : namedSprites[_currentNamedSpriteIndex].name;
    public SaveIDCategory saveIDCategory => _saveIDCategory;
    public bool selected => _selected;
    public Button? button => GetComponent<Button>();

    public void Init(SaveIDCategory saveIDCategoryIn)
    {
        _icon = gameObject.FindChild("Icon")?.GetComponent<Image>();
        _selectionIndicator = gameObject.FindChild("SelectionIndicator")?.GetComponent<Image>();
        _caption = gameObject.FindChild("Caption")?.GetComponent<Text>();
        _saveIDCategory = saveIDCategoryIn;
    }

    public virtual void PrepareForShow()
    {
        _currentNamedSpriteIndex = 0;
        _ShowVariant();
        _selectionIndicator?.gameObject.SetActive(false);
    }

    public void Select()
    {
        if (!_selected)
        {
            _selectionIndicator?.gameObject.SetActive(true);
            _selected = true;
            return;
        }
        if (namedSprites.Count == 0) return;
        _currentNamedSpriteIndex = (_currentNamedSpriteIndex + 1) % namedSprites.Count;
        _ShowVariant();
    }

    public void Deselect()
    {
        _selectionIndicator?.gameObject.SetActive(false);
        _selected = false;
    }

    public void HandleHideAnimationCompleted() => Deselect();

    protected void _ShowVariant()
    {
        if (namedSprites.Count == 0) return;
        var variant = namedSprites[_currentNamedSpriteIndex];
        if (_icon != null && variant.sprite != null) _icon.sprite = variant.sprite;
        // The removal buttons say what they do with their picture alone.
        _caption.SetText(variant.name.Length <= 3 ? variant.name : "");
    }
}
