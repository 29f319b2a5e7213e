/*
 * Checks particle effects by stepping the world in frames of 1/60 s and reading particleCount, the
 * playing and emitting flags, and the particles themselves. An effect emits during its duration,
 * or in repeated cycles when looping, and counts as playing until its last particle has died.
 * Particles read from outside are in world units, with the transform of the emitter and its
 * parents already applied. Emission takes place in the first frame after Play and flight starts
 * with the next, so tests that measure motion or ageing run one extra frame.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public class ParticleSystemTests : TestWorld
{
    private ParticleSystem MakeEffect(string name = "Effect", GameObject? parent = null, Vector2 at = default)
    {
        var ps = Create(name, parent, at).AddComponent<ParticleSystem>();
        // 10 s is longer than these tests run, so the count equals the number emitted unless a
        // test sets a shorter life. The limit of 100 leaves room for the small effects and is
        // reached on purpose in one test.
        ps.startLifetime = new FloatRange(10f);
        ps.maxParticles = 100;
        return ps;
    }

    [Fact]
    public void Bursts_emit_their_count_at_their_time_up_to_the_particle_limit()
    {
        var ps = MakeEffect();
        ps.duration = 2f;
        ps.bursts = new[] { new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5), new ParticleBurst(1f, 200) };
        ps.Play();
        Step();
        Assert.Equal(10, ps.particleCount);
        // 29 frames in total, or 0.483 s, just short of the burst at 0.5 s. The next 3 frames pass
        // it, giving 10 + 5 = 15, and 30 more pass 1 s, where a burst of 200 is cut off at the
        // limit of 100.
        Step(28);
        Assert.Equal(10, ps.particleCount);
        Step(3);
        Assert.Equal(15, ps.particleCount);
        Step(30);
        Assert.Equal(100, ps.particleCount);
    }

    [Fact]
    public void A_looping_effect_bursts_again_every_cycle_and_a_one_shot_does_not()
    {
        var looping = MakeEffect("Looping");
        var once = MakeEffect("Once");
        foreach (var ps in new[] { looping, once })
        {
            ps.duration = 0.5f;
            ps.bursts = new[] { new ParticleBurst(0f, 3) };
            ps.Play();
        }
        // Looping is switched on after Play and still counts, as it is looked at when a cycle
        // ends. Three cycles of 3 make 9 particles.
        looping.loop = true;
        Step(70); // 1.17 s: cycles starting at 0, 0.5 and 1.0
        Assert.Equal(9, looping.particleCount);
        Assert.Equal(3, once.particleCount);
        Assert.True(looping.isEmitting);
        Assert.False(once.isEmitting);
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second_of_its_duration()
    {
        var ps = MakeEffect();
        ps.duration = 1f;
        ps.rateOverTime = 30f;
        ps.Play();
        Step(120);
        // Two seconds run but the duration is one, so about 30 particles appear and not 60. The
        // range forgives one particle lost to rounding at the end.
        Assert.InRange(ps.particleCount, 29, 30);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_ends_and_the_effect_then_stops_playing()
    {
        var ps = MakeEffect();
        ps.startLifetime = new FloatRange(0.5f);
        ps.duration = 0.1f;
        ps.bursts = new[] { new ParticleBurst(0f, 4) };
        ps.Play();
        Step(27); // 0.45 s
        Assert.Equal(4, ps.particleCount);
        // Emission ended at 0.1 s, but living particles keep the effect playing until they die at
        // 0.5 s.
        Assert.True(ps.isPlaying);
        Step(6); // 0.55 s
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_while_Clear_removes_them_at_once()
    {
        var stopped = MakeEffect("Stopped");
        var cleared = MakeEffect("Cleared");
        foreach (var ps in new[] { stopped, cleared })
        {
            ps.loop = true;
            ps.rateOverTime = 60f;
            // At 60 per second one particle is born each frame. 0.51 s is 30.6 frames, so a life
            // ends between two frames and rounding cannot shift the count of dead ones.
            ps.startLifetime = new FloatRange(0.51f);
            ps.Play();
        }
        Step(20);
        int alive = stopped.particleCount;
        Assert.True(alive > 10);

        stopped.Stop();
        cleared.Clear();
        Assert.Equal(alive, stopped.particleCount);
        Assert.Equal(0, cleared.particleCount);
        Step(15); // one a frame, so the first four have now lived their 0.51 s
        Assert.Equal(alive - 4, stopped.particleCount);
        Assert.True(stopped.isPlaying);
        Assert.False(stopped.isEmitting);
        Assert.True(cleared.particleCount > 0); // clearing does not stop emission
        Step(30);
        Assert.Equal(0, stopped.particleCount);
        Assert.False(stopped.isPlaying);
    }

    [Fact]
    public void Play_Stop_and_Clear_on_the_top_effect_drive_the_nested_effects()
    {
        var top = MakeEffect("Collect");
        var spark = MakeEffect("Spark", top.gameObject);
        // Deep hangs under a plain object without an effect of its own, so the search for nested
        // effects must go through such objects and reach below direct children.
        var deep = MakeEffect("Deep", Create("Holder", spark.gameObject));
        foreach (var ps in new[] { top, spark, deep })
        {
            ps.loop = true;
            ps.rateOverTime = 30f;
        }
        top.Play();
        Step(10);
        Assert.True(spark.isEmitting && deep.isEmitting);
        Assert.True(deep.particleCount > 0);
        top.Stop();
        // No step follows Stop, so the nested effects stop emitting within the call itself; Clear
        // likewise empties them at once.
        Assert.False(spark.isEmitting || deep.isEmitting);
        top.Clear();
        Assert.Equal(0, spark.particleCount + deep.particleCount);
    }

    [Fact]
    public void Particles_fly_along_their_direction_under_gravity_from_the_emitter()
    {
        var ps = MakeEffect(at: new Vector2(5f, 0f));
        ps.direction = 0f;
        ps.startSpeed = new FloatRange(2f);
        ps.gravity = new Vector2(0f, -1f);
        ps.bursts = new[] { new ParticleBurst(0f, 1) };
        ps.Play();
        Step(61); // emitted on the first frame, then one second of flight
        var p = ps.particles[0];
        // Direction 0 points along +X: 5 + 2 × 1 s = 7. Gravity gives a fall of ½ × 1 × 1² = 0.5,
        // and the range leaves room for the error of moving in frame-sized steps.
        Assert.Equal(7f, p.position.X, 2);
        Assert.InRange(p.position.Y, -0.52f, -0.48f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 13f)]
    [InlineData(ParticleSimulationSpace.World, 3f)]
    public void Local_particles_follow_their_moving_emitter_and_world_particles_stay_behind(ParticleSimulationSpace space, float expectedX)
    {
        var parent = Create("Projectile", localPosition: new Vector2(2f, 0f));
        var ps = MakeEffect(parent: parent, at: new Vector2(1f, 0f));
        ps.simulationSpace = space;
        // With no speed of its own, a particle can change place only through its emitter.
        ps.startSpeed = new FloatRange(0f);
        ps.bursts = new[] { new ParticleBurst(0f, 1) };
        ps.Play();
        Step();
        Assert.Equal(3f, ps.particles[0].position.X, 3);
        // The particle was born at 2 + 1 = 3. Moving the parent by 10 carries a local particle to
        // 13, while one in world space stays at 3.
        parent.localPosition = new Vector2(12f, 0f);
        Step();
        Assert.Equal(expectedX, ps.particles[0].position.X, 3);
    }

    [Fact]
    public void Local_particles_turn_and_scale_with_their_node()
    {
        var canvas = Create("Canvas");
        canvas.localScale = new Vector2(100f, 100f);
        canvas.localRotation = 30f;
        var ps = MakeEffect(parent: canvas);
        ps.startSize = new FloatRange(0.2f);
        ps.startRotation = new FloatRange(15f);
        ps.bursts = new[] { new ParticleBurst(0f, 1) };
        ps.Play();
        Step();
        // The canvas scale multiplies the size, 0.2 × 100 = 20, and its turn is added to the
        // rotation, 15 + 30 = 45.
        Assert.Equal(20f, ps.particles[0].size, 3);
        Assert.Equal(45f, ps.particles[0].rotation, 3);
    }

    [Fact]
    public void Size_and_colour_blend_from_start_to_end_over_each_life()
    {
        var ps = MakeEffect();
        ps.startLifetime = new FloatRange(1f);
        ps.startSize = new FloatRange(0.4f);
        ps.sizeStartFactor = 1f;
        ps.sizeEndFactor = 0f;
        ps.startColor = new Color(1f, 1f, 1f, 1f);
        ps.endColor = new Color(1f, 0f, 0f, 0f);
        ps.bursts = new[] { new ParticleBurst(0f, 1) };
        ps.Play();
        Step(31); // half a second of life
        var p = ps.particles[0];
        // Halfway through a life of 1 s the size factor is 0.5, so 0.4 becomes 0.2. Alpha and
        // green both go from 1 to 0 and stand at 0.5.
        Assert.Equal(0.2f, p.size, 2);
        Assert.Equal(0.5f, p.color.a, 2);
        Assert.Equal(0.5f, p.color.g, 2);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Only_an_unscaled_effect_runs_while_the_game_is_paused(bool unscaled, int expected)
    {
        var ps = MakeEffect();
        ps.useUnscaledTime = unscaled;
        ps.duration = 1f;
        ps.bursts = new[] { new ParticleBurst(0.5f, 3) };
        world.time.timeScale = 0f;
        ps.Play();
        // 40 frames are 0.67 s of real time, past the burst at 0.5 s, but no game time at all.
        Step(40);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void An_effect_set_to_play_on_awake_starts_by_itself_and_pauses_while_inactive()
    {
        var ps = MakeEffect();
        // Set after AddComponent has returned, so the effect must still honour the flag later than
        // its own creation.
        ps.playOnAwake = true;
        ps.loop = true;
        ps.rateOverTime = 60f;
        Step(10);
        int count = ps.particleCount;
        Assert.True(count >= 9);
        ps.gameObject.SetActive(false);
        Step(10);
        // An inactive effect is frozen: it neither emits nor ages its particles, so the count
        // stays exactly the same.
        Assert.Equal(count, ps.particleCount);
    }

    /// <summary>
    /// Runs a random effect in a world of its own, where the seed is the one thing that differs
    /// between calls. Life, speed, angle and birthplace are drawn from ranges, so a change in the
    /// order or number of draws shows in the result. The positions are copied out before the world
    /// is disposed.
    /// </summary>
    private static List<Vector2> Simulate(int seed)
    {
        using var w = new World(new WorldOptions { seed = seed });
        var ps = new GameObject(w, "Dust").AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.rateOverTime = 40f;
        ps.startLifetime = new FloatRange(0.5f, 1.5f);
        ps.startSpeed = new FloatRange(0.5f, 2f);
        ps.spread = 60f;
        ps.shape = ParticleEmitterShape.Circle;
        ps.shapeSize = new Vector2(0.5f, 0f);
        ps.Play();
        for (int i = 0; i < 90; i++) w.Step(1f / 60f);
        var positions = new List<Vector2>();
        foreach (var p in ps.particles) positions.Add(p.position);
        return positions;
    }

    [Fact]
    public void The_same_seed_replays_an_effect_exactly()
    {
        var first = Simulate(7);
        // Two empty lists would also be equal, so the effect must first be shown to have produced
        // particles.
        Assert.True(first.Count > 20);
        // The comparison has no tolerance: the same seed has to give identical positions, in the
        // same order.
        Assert.Equal(first, Simulate(7));
        Assert.NotEqual(first, Simulate(8));
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        var ps = MakeEffect();
        ps.loop = true;
        ps.duration = 0.5f;
        ps.rateOverTime = 50f;
        ps.bursts = new[] { new ParticleBurst(0.25f, 5) };
        ps.startLifetime = new FloatRange(0.3f, 0.8f);
        ps.spread = 30f;
        ps.shape = ParticleEmitterShape.Box;
        ps.shapeSize = new Vector2(1f, 1f);
        ps.Play();
        // One second of warm-up lets buffers reach their working size before the first reading.
        Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Restarts at frames 50, 150 and 250, so stopping, clearing and playing again come
            // under the same no-allocation rule as plain running.
            if (i % 100 == 50) { ps.Stop(); ps.Clear(); ps.Play(); }
            world.Step(FRAME);
        }
        Assert.True(ps.particleCount > 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
