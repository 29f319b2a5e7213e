using System.Numerics;

namespace FrostTemple.Engine;

public enum TweenKind { Value, LocalPosition, LocalScale }

/// <summary>
/// One running interpolation, owned by a scene object. Tweens are recycled by the runner once they
/// end, so a caller configures one right after starting it and keeps no reference afterwards
/// (except through <see cref="TweenHandle"/>, which knows when its tween has ended).
/// </summary>
public sealed class Tween
{
    internal GameObject? owner;
    internal TweenKind kind;
    internal Vector2 from, to;
    internal float duration, delay, elapsed;
    internal Ease ease;
    internal bool unscaled;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal bool killed;
    internal bool started;
    internal int version;

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = seconds; return this; }
    /// <summary>Runs on unscaled time, so it goes on while the game time stands still.</summary>
    public Tween SetUnscaled(bool value = true) { unscaled = value; return this; }
    /// <summary>Called every frame with the current eased value (the x value for vector tweens).</summary>
    public Tween OnUpdate(Action<float> callback) { onUpdate = callback; return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    public TweenHandle handle => new(this, version);

    internal void Reset()
    {
        owner = null; onUpdate = null; onComplete = null;
        killed = false; started = false; elapsed = 0f; delay = 0f;
        ease = Ease.Linear; unscaled = false;
        version++;
    }
}

/// <summary>A reference to a tween that stays safe after the tween has ended and been reused.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;
    internal TweenHandle(Tween tween, int version) { _tween = tween; _version = version; }
    public bool isRunning => _tween != null && _tween.version == _version && !_tween.killed;
    public void Stop() { if (isRunning) _tween!.killed = true; }
}
