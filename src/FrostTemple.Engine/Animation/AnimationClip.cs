using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>What a track of a clip drives on its target node.</summary>
public enum AnimatedProperty { Sprite, Color, Alpha, LocalPosition, LocalScale, LocalRotation, Active }

/// <summary>A named moment of a clip; the animator calls the operation of that name on its object.</summary>
public readonly record struct AnimationEvent(float time, string name);

/// <summary>
/// A piece of animation: a length, looping or not, tracks sampled over its time and timed events.
/// A track's path names the node it drives, relative to the animator's object ("" is the object
/// itself, "Graphic/Glow" a descendant). Numeric tracks blend linearly between keys; sprite and
/// active tracks hold each key until the next. Before its first key a track holds the first value,
/// after its last key the last.
///
/// The end of a non-looping clip is an event time like any other: a clip that should report its
/// end gets an event at <see cref="length"/>. Clips are built once and shared by every animator
/// (and every world) that plays them, so they are never changed once in use.
/// </summary>
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;

    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    internal IReadOnlyList<AnimationTrack> tracks => _tracks;
    /// <summary>The events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Sprite frames at given times on the renderer of <paramref name="path"/>.</summary>
    public AnimationClip Sprites(string path, params (float time, Sprite sprite)[] keys)
        => Add(new SpriteTrack(path, Times(keys, k => k.time), Values(keys, k => k.sprite)));

    /// <summary>Sprite frames shown one after another, each for 1 / <paramref name="framesPerSecond"/> seconds, from time 0.</summary>
    public AnimationClip SpriteFrames(string path, float framesPerSecond, params Sprite[] frames)
    {
        if (framesPerSecond <= 0f) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        var times = new float[frames.Length];
        for (int i = 0; i < frames.Length; i++) times[i] = i / framesPerSecond;
        return Add(new SpriteTrack(path, times, (Sprite[])frames.Clone()));
    }

    /// <summary>The whole colour (alpha included) of the renderer of <paramref name="path"/>.</summary>
    public AnimationClip Colors(string path, params (float time, Color color)[] keys)
        => Add(new ColorTrack(path, Times(keys, k => k.time), Values(keys, k => k.color)));

    /// <summary>Only the alpha of the renderer of <paramref name="path"/>.</summary>
    public AnimationClip Alpha(string path, params (float time, float alpha)[] keys)
        => Add(new FloatTrack(path, AnimatedProperty.Alpha, Times(keys, k => k.time), Values(keys, k => k.alpha)));

    public AnimationClip LocalPosition(string path, params (float time, Vector2 position)[] keys)
        => Add(new Vector2Track(path, AnimatedProperty.LocalPosition, Times(keys, k => k.time), Values(keys, k => k.position)));

    public AnimationClip LocalScale(string path, params (float time, Vector2 scale)[] keys)
        => Add(new Vector2Track(path, AnimatedProperty.LocalScale, Times(keys, k => k.time), Values(keys, k => k.scale)));

    /// <summary>Local rotation in degrees.</summary>
    public AnimationClip LocalRotation(string path, params (float time, float degrees)[] keys)
        => Add(new FloatTrack(path, AnimatedProperty.LocalRotation, Times(keys, k => k.time), Values(keys, k => k.degrees)));

    /// <summary>Whether the node at <paramref name="path"/> is active (usually a child: switching the animator's own node off pauses it).</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys)
        => Add(new BoolTrack(path, Times(keys, k => k.time), Values(keys, k => k.active)));

    /// <summary>Calls the operation <paramref name="eventName"/> of the animated object when play passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string eventName)
    {
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time));
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > time) at--;
        _events.Insert(at, new AnimationEvent(time, eventName));
        return this;
    }

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    private static float[] Times<TKey>(TKey[] keys, Func<TKey, float> time)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.");
        var times = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = time(keys[i]);
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException("Keys must be in time order.");
        }
        return times;
    }

    private static TValue[] Values<TKey, TValue>(TKey[] keys, Func<TKey, TValue> value)
    {
        var values = new TValue[keys.Length];
        for (int i = 0; i < keys.Length; i++) values[i] = value(keys[i]);
        return values;
    }
}

/// <summary>The node and renderer a track drives on one animator, found once per clip.</summary>
internal struct TrackBinding
{
    public GameObject? node;
    public SpriteRenderer? renderer;
}

internal abstract class AnimationTrack
{
    public readonly string path;
    public readonly AnimatedProperty property;
    protected readonly float[] times;

    protected AnimationTrack(string path, AnimatedProperty property, float[] times)
    {
        this.path = path;
        this.property = property;
        this.times = times;
    }

    public bool needsRenderer => property is AnimatedProperty.Sprite or AnimatedProperty.Color or AnimatedProperty.Alpha;

    public abstract void Apply(in TrackBinding target, float time);

    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    protected int KeyAtOrBefore(float time)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>The pair of keys around <paramref name="time"/> and how far between them it lies.</summary>
    protected void Segment(float time, out int a, out int b, out float t)
    {
        int i = KeyAtOrBefore(time);
        if (i < 0) { a = b = 0; t = 0f; return; }
        if (i >= times.Length - 1) { a = b = times.Length - 1; t = 0f; return; }
        a = i;
        b = i + 1;
        float span = times[b] - times[a];
        t = span <= 0f ? 1f : (time - times[a]) / span;
    }
}

internal sealed class SpriteTrack : AnimationTrack
{
    private readonly Sprite[] _values;
    public SpriteTrack(string path, float[] times, Sprite[] values) : base(path, AnimatedProperty.Sprite, times) => _values = values;

    public override void Apply(in TrackBinding target, float time)
    {
        int i = Math.Max(0, KeyAtOrBefore(time));
        target.renderer!.sprite = _values[i];
    }
}

internal sealed class BoolTrack : AnimationTrack
{
    private readonly bool[] _values;
    public BoolTrack(string path, float[] times, bool[] values) : base(path, AnimatedProperty.Active, times) => _values = values;

    public override void Apply(in TrackBinding target, float time)
    {
        int i = Math.Max(0, KeyAtOrBefore(time));
        target.node!.SetActive(_values[i]);
    }
}

internal sealed class FloatTrack : AnimationTrack
{
    private readonly float[] _values;
    public FloatTrack(string path, AnimatedProperty property, float[] times, float[] values) : base(path, property, times) => _values = values;

    public override void Apply(in TrackBinding target, float time)
    {
        Segment(time, out int a, out int b, out float t);
        float v = _values[a] + (_values[b] - _values[a]) * t;
        if (property == AnimatedProperty.Alpha) target.renderer!.alpha = v;
        else target.node!.localRotation = v;
    }
}

internal sealed class Vector2Track : AnimationTrack
{
    private readonly Vector2[] _values;
    public Vector2Track(string path, AnimatedProperty property, float[] times, Vector2[] values) : base(path, property, times) => _values = values;

    public override void Apply(in TrackBinding target, float time)
    {
        Segment(time, out int a, out int b, out float t);
        var v = Vector2.Lerp(_values[a], _values[b], t);
        if (property == AnimatedProperty.LocalPosition) target.node!.localPosition = v;
        else target.node!.localScale = v;
    }
}

internal sealed class ColorTrack : AnimationTrack
{
    private readonly Color[] _values;
    public ColorTrack(string path, float[] times, Color[] values) : base(path, AnimatedProperty.Color, times) => _values = values;

    public override void Apply(in TrackBinding target, float time)
    {
        Segment(time, out int a, out int b, out float t);
        target.renderer!.color = Color.Lerp(_values[a], _values[b], t);
    }
}
