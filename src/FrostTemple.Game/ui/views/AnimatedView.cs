/// <summary>
/// The base of every concrete screen: it appears and disappears behind the doors overlay, which
/// closes over the old view and opens over the new one.
/// </summary>
public class AnimatedView : View
{
    protected DoorsOverlay? _doorsOverlay;
    private DoorsOverlay.DoorsOverlayEvent? _handleOpenCompleted, _handleCloseCompleted;

    protected override void _Init()
    {
        base._Init();
        _doorsOverlay = ViewsManager.Instance.doorsOverlay;
        _handleOpenCompleted = _HandleShowAnimationCompleted;
        _handleCloseCompleted = _HandleHideAnimationCompleted;
    }

    /// <summary>The usual showing: the view is switched on, takes the focus and opens behind the doors.</summary>
    public override void Show()
    {
        gameObject.SetActive(true);
        _PrepareNavigation();
        _StartShowAnimation();
    }

    protected override void _StartShowAnimation()
    {
        if (_doorsOverlay == null)
        {
            base._StartShowAnimation();
            return;
        }
        _doorsOverlay.OnOpenCompleted += _handleOpenCompleted;
        _doorsOverlay.StartOpenAnimation();
    }

    protected override void _StartHideAnimation()
    {
        if (_doorsOverlay == null)
        {
            base._StartHideAnimation();
            return;
        }
        _doorsOverlay.OnCloseCompleted += _handleCloseCompleted;
        _doorsOverlay.StartCloseAnimation();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        if (_doorsOverlay != null) _doorsOverlay.OnOpenCompleted -= _handleOpenCompleted;
        base._HandleShowAnimationCompleted();
    }

    protected override void _HandleHideAnimationCompleted()
    {
        if (_doorsOverlay != null) _doorsOverlay.OnCloseCompleted -= _handleCloseCompleted;
        base._HandleHideAnimationCompleted();
    }

    /// <summary>
    /// The first view of a run opens without the doors (nothing was shown before it); any later
    /// showing opens them.
    /// </summary>
    protected void _StartShowAnimationUnlessFirstView()
    {
        if (ViewsManager.Instance.lastView == null) _HandleShowAnimationCompleted();
        else _StartShowAnimation();
    }
}
