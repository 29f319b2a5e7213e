/// <summary>
/// A button that calls for attention: while it seeks attention it swells and shrinks gently,
/// back at its own size once calmed. The hints button uses it for the reminder, the explorer
/// button until the player has changed explorers once.
/// </summary>
public class AttentionPulse : Behaviour
{
    private const float _PERIOD = 0.9f;
    public const float AMPLITUDE = 0.09f;

    private bool _seeking;
    private float _phase;

    public bool isSeekingAttention => _seeking;

    public void SeekAttention()
    {
        _seeking = true;
        _phase = 0f;
    }

    public void Calm()
    {
        _seeking = false;
        gameObject.localScale = Vector2.One;
    }

    protected override void Update()
    {
        if (!_seeking) return;
        // Real time: the call keeps pulsing while the game menu has paused the game.
        _phase = (_phase + world.time.unscaledDeltaTime / _PERIOD) % 1f;
        float s = 1f + AMPLITUDE * MathF.Sin(_phase * MathF.Tau);
        gameObject.localScale = new Vector2(s, s);
    }
}
