/// <summary>A decoration at the edge of the game screen that slides into place as the screen opens.</summary>
public class GameForegroundImage : Behaviour
{
    public float animationDuration = 0.6f;
    /// <summary>Where the image starts, relative to where it rests.</summary>
    public Vector2 animationMoveDistance;
    private Vector2 _animationStartPosition, _animationEndPosition;
    private Action<float>? _handleMoveUpdated;
    private Action? _handleMoveCompleted;

    /// <summary>
    /// Takes the current position as the resting place, so it must run before the image is first
    /// moved. With a rest at X 100 and a distance of -300 the slide starts at X -200. A distance
    /// changed afterwards has no effect until Init runs again.
    /// </summary>
    public void Init()
    {
        _animationEndPosition = gameObject.RectTransform().anchoredPosition;
        _animationStartPosition = _animationEndPosition + animationMoveDistance;
        _handleMoveUpdated = v => gameObject.RectTransform().anchoredPosition = _animationStartPosition + (_animationEndPosition - _animationStartPosition) * v;
        _handleMoveCompleted = () => gameObject.RectTransform().anchoredPosition = _animationEndPosition;
    }

    public void PrepareForShow()
    {
        // A slide still running would overwrite the starting position set next.
        world.tweens.StopAll(gameObject);
        gameObject.RectTransform().anchoredPosition = _animationStartPosition;
    }

    /// <summary>
    /// Relies on Init for the handlers and on PrepareForShow for the starting position.
    /// </summary>
    public void Show() => _StartMoveInAnimation();

    public void Hide() { }

    public void HandleHideAnimationCompleted() => world.tweens.StopAll(gameObject);

    private void _StartMoveInAnimation()
    {
        world.tweens.Value(gameObject, 0f, 1f, animationDuration).SetEase(Ease.OutQuad).OnUpdate(_handleMoveUpdated!).OnComplete(_handleMoveCompleted!);
    }
}
