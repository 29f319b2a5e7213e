/// <summary>
/// Ambient bursts at random intervals (the bats and the wind over the game): after each wait in
/// [min, max] seconds one of its child effects, chosen at random, plays with its sound.
/// </summary>
public class TimedParticleEmitter : Behaviour
{
    private readonly List<ParticleSystem> _particleSystems = new();
    private string _audioID = "";
    public float minRepeatDelay = 4f;
    public float maxRepeatDelay = 10f;
    private Action? _emit;

    public string audioID => _audioID;

    public void Init(string audioIDIn)
    {
        _audioID = audioIDIn;
        _particleSystems.Clear();
        for (int i = 0; i < gameObject.childCount; i++)
        {
            var effect = gameObject.GetChild(i).GetComponent<ParticleSystem>();
            if (effect != null) _particleSystems.Add(effect);
        }
        _emit = _Emit;
    }

    public void PrepareForShow() { }

    public void HandleShowAnimationCompleted() => _ScheduleEmission();

    public void Hide() => CancelInvoke();

    public void HandleHideAnimationCompleted()
    {
        foreach (var effect in _particleSystems) effect.Clear();
    }

    private void _ScheduleEmission()
    {
        if (_emit == null) return;
        Invoke(_emit, world.random.Range(minRepeatDelay, maxRepeatDelay));
    }

    private void _Emit()
    {
        if (_particleSystems.Count > 0) _particleSystems[world.random.Range(0, _particleSystems.Count)].Play();
        AudioManager.Instance.PlaySoundEffect(_audioID);
        _ScheduleEmission();
    }
}
