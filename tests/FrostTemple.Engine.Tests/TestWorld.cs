using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

/// <summary>
/// A fresh world for one test, stepped at a fixed 1/60 s and thrown away at the end. Test classes
/// derive from it; xunit makes a new instance (and so a new world) for every test.
/// </summary>
public abstract class TestWorld : IDisposable
{
    public const float FRAME = 1f / 60f;

    protected readonly MemoryLogSink log = new();
    protected readonly World world;

    protected TestWorld(int seed = 1)
    {
        world = new World(new WorldOptions { seed = seed, logSinks = { log } });
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(FRAME);
    }

    protected GameObject Create(string name, GameObject? parent = null, Vector2 localPosition = default)
    {
        var go = new GameObject(world, name);
        if (parent != null) go.SetParent(parent);
        go.localPosition = localPosition;
        return go;
    }

    protected static Sprite MakeSprite(string name)
    {
        var texture = new Texture(name, 2, 2, new byte[16]);
        return new Sprite(name, texture, new IntRect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f);
    }

    public void Dispose() => world.Dispose();
}

/// <summary>A behaviour that writes what happens to it into a shared journal.</summary>
public class Probe : Behaviour
{
    public readonly List<string> journal;
    public readonly string label;
    public Action? onUpdate;

    public Probe(string label, List<string> journal)
    {
        this.label = label;
        this.journal = journal;
    }

    private void Record(string step) => journal.Add($"{label}.{step}");

    protected override void Awake() => Record("Awake");
    protected override void OnEnable() => Record("OnEnable");
    protected override void Start() => Record("Start");
    protected override void Update() { Record("Update"); onUpdate?.Invoke(); }
    protected override void LateUpdate() => Record("LateUpdate");
    protected override void OnApplicationFocus(bool hasFocus) => Record($"Focus({hasFocus})");
    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
}
