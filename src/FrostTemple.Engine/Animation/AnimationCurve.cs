namespace FrostTemple.Engine;

/// <summary>
/// A value along a line of keys (time, value), straight between neighbouring keys and flat
/// before the first key and after the last. An empty curve is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<(float time, float value)> _keys = new();

    public AnimationCurve(params (float time, float value)[] keys)
    {
        foreach (var key in keys) AddKey(key.time, key.value);
    }

    public int length => _keys.Count;

    public void AddKey(float time, float value)
    {
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].time > time) at--;
        _keys.Insert(at, (time, value));
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            return t1 == t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return _keys[_keys.Count - 1].value;
    }
}
