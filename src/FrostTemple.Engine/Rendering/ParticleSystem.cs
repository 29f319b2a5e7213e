using System.Numerics;

namespace FrostTemple.Engine;

public enum ParticleSimulationSpace { Local, World }

public enum ParticleEmitterShape { Point, Circle, Box }

/// <summary>An inclusive range a value is drawn from, uniformly; min = max gives a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float constant) : this(constant, constant) { }
    public float Draw(GameRandom random) => min == max ? min : random.Range(min, max);
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle, as the renderer reads it.</summary>
public struct Particle
{
    /// <summary>Where it is drawn, in the world frame.</summary>
    public Vector2 position;
    /// <summary>Its height in world units; a sprite keeps its aspect.</summary>
    public float size;
    public Color color;
    /// <summary>Degrees counter-clockwise, in the world frame.</summary>
    public float rotation;

    // Position and rotation in the simulation space.
    internal Vector2 simulatedPosition;
    internal float simulatedRotation;
    internal Vector2 velocity;
    internal float age, lifetime, startSize, angularVelocity;
}

/// <summary>
/// A particle effect: emits particles from its node for <see cref="duration"/> seconds (again and
/// again when <see cref="loop"/>), by a rate over time and by bursts, and moves them under gravity
/// until their lifetime ends. Particles live in an array of <see cref="maxParticles"/> made when
/// play starts; every random draw comes from the world's source, so a seed replays an effect
/// exactly. The world advances it each frame after the tweens; it stands still while its object
/// is inactive or it is disabled. Play, Stop and Clear act on the effects of the child nodes too,
/// so a nested effect is driven from its top node.
/// </summary>
public sealed class ParticleSystem : Component, IFrameStepped
{
    public bool enabled = true;
    public int sortingOrder;
    public SpriteMaskInteraction maskInteraction;
    public Sprite? sprite;

    public float duration = 1f;
    public bool loop;
    /// <summary>Starts playing on the first frame its object is active.</summary>
    public bool playOnAwake;
    public bool useUnscaledTime;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public int maxParticles = 64;

    // ----- emission -----
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    public ParticleEmitterShape shape = ParticleEmitterShape.Point;
    /// <summary>The circle's radius is x; the box is x wide and y high, centred on the node.</summary>
    public Vector2 shapeSize;

    // ----- each particle -----
    public FloatRange startLifetime = new(1f);
    public FloatRange startSpeed = new(1f);
    /// <summary>Degrees counter-clockwise from +x (90 is up), in the node's frame.</summary>
    public float direction = 90f;
    /// <summary>Half the opening of the cone around <see cref="direction"/>, in degrees.</summary>
    public float spread;
    /// <summary>Acceleration per second squared, in the simulation space (the node's frame when local).</summary>
    public Vector2 gravity;
    public FloatRange startSize = new(0.1f);
    public FloatRange startRotation = new(0f);
    public FloatRange angularVelocity = new(0f);
    /// <summary>Size at the start and at the end of life, as factors of the start size.</summary>
    public float sizeStartFactor = 1f, sizeEndFactor = 1f;
    /// <summary>Colour at the start and at the end of life, blended linearly.</summary>
    public Color startColor = Color.white, endColor = Color.white;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _playOnAwakeDone;
    private float _cycleTime;
    private float _emitDebt;
    // The cycle has just begun, so bursts at time 0 are still due.
    private bool _cycleFresh;

    /// <summary>The particles alive now, oldest first.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);
    public int particleCount => _count;
    /// <summary>True while it emits.</summary>
    public bool isEmitting => _emitting;
    /// <summary>True from Play until it has stopped emitting and its last particle has died.</summary>
    public bool isPlaying => _emitting || _count > 0;

    /// <summary>Breaks ties of equal sorting order in creation order, as sprites do.</summary>
    public long drawTieBreaker => gameObject.creationIndex;

    public bool isActiveAndEnabled => enabled && !destroyed && gameObject.activeInHierarchy;
    bool IFrameStepped.isDestroyed => destroyed;

    internal override void OnAttached() => world.RegisterStepped(this);

    /// <summary>Starts a new cycle of emission; particles alive now go on living.</summary>
    public void Play(bool withChildren = true)
    {
        if (_particles.Length != Math.Max(0, maxParticles))
        {
            var grown = new Particle[Math.Max(0, maxParticles)];
            _count = Math.Min(_count, grown.Length);
            Array.Copy(_particles, grown, _count);
            _particles = grown;
        }
        _emitting = true;
        _playOnAwakeDone = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _cycleFresh = true;
        if (withChildren) ForEachChildSystem(gameObject, static p => p.Play(false));
    }

    /// <summary>Stops emitting; the particles alive now finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        _emitting = false;
        _playOnAwakeDone = true;
        if (withChildren) ForEachChildSystem(gameObject, static p => p.Stop(false));
    }

    /// <summary>Removes every particle at once; emission, if running, goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForEachChildSystem(gameObject, static p => p.Clear(false));
    }

    private static void ForEachChildSystem(GameObject node, Action<ParticleSystem> act)
    {
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.destroyed) continue;
            var components = child.components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem p && !p.destroyed) act(p);
            ForEachChildSystem(child, act);
        }
    }

    void IFrameStepped.FrameStep(float deltaTime, float unscaledDeltaTime)
    {
        if (playOnAwake && !_playOnAwakeDone) Play(false);
        if (!_emitting && _count == 0) return;
        float dt = useUnscaledTime ? unscaledDeltaTime : deltaTime;
        Age(dt);
        if (_emitting) Emit(dt);
        UpdateLooks();
    }

    /// <summary>Moves and ages the live particles, dropping the expired ones and keeping the order of the rest.</summary>
    private void Age(float dt)
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.simulatedPosition += p.velocity * dt;
            p.simulatedRotation += p.angularVelocity * dt;
            if (w != r) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    /// <summary>Emits what falls due in (cycle time, cycle time + dt], wrapping into new cycles when looping.</summary>
    private void Emit(float dt)
    {
        float cycleEnd = Math.Max(0f, duration);
        float from = _cycleTime, to = from + dt;
        for (; ; )
        {
            float stop = Math.Min(to, cycleEnd);
            for (int i = 0; i < bursts.Length; i++)
            {
                // A burst at 0 fires on the cycle's first step; one at the very end still fires.
                float at = bursts[i].time;
                if ((at > from || (_cycleFresh && at == from)) && at <= stop)
                    for (int n = 0; n < bursts[i].count; n++) Spawn();
            }
            _cycleFresh = false;
            _emitDebt += rateOverTime * Math.Max(0f, stop - from);
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn();
            }
            if (to < cycleEnd) { _cycleTime = to; return; }
            if (!loop) { _emitting = false; _cycleTime = cycleEnd; return; }
            _cycleFresh = true;
            to -= cycleEnd;
            from = 0f;
            _cycleTime = 0f;
            if (to <= 0f || cycleEnd <= 0f) return;
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var random = world.random;
        Vector2 offset = shape switch
        {
            ParticleEmitterShape.Circle => PointInCircle(random, shapeSize.X),
            ParticleEmitterShape.Box => new Vector2((random.value - 0.5f) * shapeSize.X, (random.value - 0.5f) * shapeSize.Y),
            _ => Vector2.Zero,
        };
        float angle = (direction + (spread > 0f ? random.Range(-spread, spread) : 0f)) * (MathF.PI / 180f);
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * startSpeed.Draw(random);

        ref var p = ref _particles[_count++];
        p.age = 0f;
        p.lifetime = Math.Max(1e-4f, startLifetime.Draw(random));
        p.startSize = startSize.Draw(random);
        p.simulatedRotation = startRotation.Draw(random);
        p.angularVelocity = angularVelocity.Draw(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var node = gameObject;
            p.simulatedPosition = node.TransformPoint(offset);
            p.velocity = Rotate(velocity, node.rotation);
        }
        else
        {
            p.simulatedPosition = offset;
            p.velocity = velocity;
        }
    }

    /// <summary>
    /// Works out what the renderer reads. Local particles are carried by their node: its
    /// placement moves, turns and scales them (a scaled canvas scales its dust with it).
    /// </summary>
    private void UpdateLooks()
    {
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var node = gameObject;
        float scale = local ? MathF.Abs(node.lossyScale.Y) : 1f;
        float turn = local ? node.rotation : 0f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.age / p.lifetime;
            p.size = p.startSize * (sizeStartFactor + (sizeEndFactor - sizeStartFactor) * t) * scale;
            p.color = Color.Lerp(startColor, endColor, t);
            p.position = local ? node.TransformPoint(p.simulatedPosition) : p.simulatedPosition;
            p.rotation = p.simulatedRotation + turn;
        }
    }

    private static Vector2 PointInCircle(GameRandom random, float radius)
    {
        float angle = random.value * 2f * MathF.PI;
        float distance = radius * MathF.Sqrt(random.value);
        return new Vector2(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
