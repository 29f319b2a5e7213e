/// <summary>
/// The direction pad beside the board: on a phone the pad of the chosen side takes presses; on
/// the desktop a compass that cannot be pressed shows which key moves where instead.
/// </summary>
public class DirectionControlsPanel : Behaviour
{
    private readonly List<DirectionButton> _directionButtons = new();

    public void Init(bool interactableIn)
    {
        _directionButtons.Clear();
        foreach (var child in gameObject.children)
            if (child.GetComponent<DirectionButton>() is DirectionButton button)
            {
                button.Init();
                _directionButtons.Add(button);
            }
        gameObject.SetActive(interactableIn == GeneralManager.Instance.isMobileBuild);
    }

    public void PrepareForShow()
    {
        foreach (var button in _directionButtons) button.PrepareForShow();
    }

    /// <summary>A held button lets go when the screen goes.</summary>
    public void Hide()
    {
        foreach (var button in _directionButtons) button.Release();
    }

    public void HandleHideAnimationCompleted() { }
}
