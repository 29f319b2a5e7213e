/// <summary>
/// Shows which controller button or key triggers a button. Its pictures "Switch" and "Keyboard"
/// start hidden and no prompt picture is ever shown, so prompts stay out of sight.
/// </summary>
public class ButtonPrompt : Behaviour
{
    private Graphic? _activeGraphic;
    private bool _initialized;

    protected override void Awake() => _InitIfNeeded();

    private void _InitIfNeeded()
    {
        if (_initialized) return;
        _initialized = true;
        gameObject.FindChild("Switch")?.SetActive(false);
        gameObject.FindChild("Keyboard")?.SetActive(false);
        _activeGraphic = null;
    }

    public void ApplyAlpha(float a)
    {
        _InitIfNeeded();
        _activeGraphic?.ApplyAlpha(a);
    }
}
