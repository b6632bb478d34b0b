/*
 * Checks particle emission, ageing, motion, shapes, drawing and allocation. Make returns a quiet,
 * seeded system, and each test turns on only what it needs. Time then moves in one of two ways:
 * Simulate plays a system from its start to a given moment without engine frames, while Play
 * followed by Tick runs it in the frame loop, where time scale, pausing and stopping count. The
 * expected numbers follow from rates, lifetimes and step lengths, so changing one of these means
 * working out the others again.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// With no rate, no speed and a point shape, nothing is emitted or moves unless a test asks for
    /// it. The fixed seed keeps the random values the same from run to run.
    /// </summary>
    static ParticleSystem Make(string name = "fx")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.RandomSeed = 1234;
        ps.PlayOnAwake = false;
        ps.RateOverTime = 0f;
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        return ps;
    }

    /// <summary>
    /// Particles live 1 s, and bursts come at 0 s (30) and 0.5 s (20). At 0.25 s there are 30, at
    /// 0.75 s 50; at 1.25 s the first burst has died and 20 are left; at 1.75 s the second, which
    /// ended at 1.5 s, is gone too.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 30)]
    [InlineData(0.75f, 50)]
    [InlineData(1.25f, 20)]
    [InlineData(1.75f, 0)]
    public void Bursts_emit_their_counts_and_particles_die_after_their_lifetime(float at, int alive)
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.Looping = false;
        ps.Duration = 1f;
        ps.StartLifetime = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 30));
        ps.Bursts.Add(new ParticleBurst(0.5f, 20));
        ps.Simulate(at);
        Assert.Equal(alive, ps.ParticleCount);
        // Simulate leaves the system paused at the moment it reached.
        Assert.True(ps.IsPaused);
        foreach (var p in ps.Particles) Assert.True(p.Age < p.Lifetime);
    }

    [Fact]
    public void Looping_bursts_repeat_each_cycle_and_rate_emits_per_second()
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.Duration = 0.5f;
        ps.StartLifetime = 10f;
        // One loop emits 5 at 0 s and 5 at 0.1 s. Loops begin at 0, 0.5 and 1 s, so by 1.2 s three
        // of them have given 30, and the 10 s lifetime keeps them all alive.
        ps.Bursts.Add(new ParticleBurst(0f, 5, Cycles: 2, Interval: 0.1f));
        ps.Simulate(1.2f);
        Assert.Equal(30, ps.ParticleCount);
        ps.Bursts.Clear();
        ps.RateOverTime = 10f;
        // Simulate starts over, so the 30 from before are gone and 2 s at 10 per second give 20;
        // the range allows for one still due at the very end.
        ps.Simulate(2f);
        Assert.InRange(ps.ParticleCount, 19, 20);
    }

    [Fact]
    public void Random_lifetimes_fall_between_the_two_values()
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.StartLifetime = new MinMaxFloat(0.5f, 1f);
        ps.Bursts.Add(new ParticleBurst(0f, 200));
        // Shorter than the smallest lifetime of 0.5 s, so all 200 are still there to be examined.
        ps.Simulate(0.45f);
        Assert.Equal(200, ps.ParticleCount);
        foreach (var p in ps.Particles) Assert.InRange(p.Lifetime, 0.5f, 1f);
        // Both ends of the range must turn up, which a constant or an average lifetime would fail.
        Assert.Contains(ps.Particles.ToArray(), p => p.Lifetime < 0.6f);
        Assert.Contains(ps.Particles.ToArray(), p => p.Lifetime > 0.9f);
        ps.Simulate(1.05f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_million_particles_are_capped_at_the_max()
    {
        using var engine = new GameEngine();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var ps = Make("greedy");
            ps.MaxParticles = 1_000_000;
            // The setter itself lowers the value to the limit and logs the number that was asked
            // for.
            Assert.Equal(ParticleSystem.MaxParticlesLimit, ps.MaxParticles);
            Assert.True(sink.Contains("asked for 1000000 particles"));
            ps.MaxParticles = 500;
            ps.StartLifetime = 10f;
            ps.Bursts.Add(new ParticleBurst(0f, 1_000_000));
            ps.Simulate(0.1f);
            Assert.Equal(500, ps.ParticleCount);
            // Emitting by hand obeys the same cap: with all 500 places taken, nothing is added.
            ps.Emit(10);
            Assert.Equal(500, ps.ParticleCount);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Gravity_modifier_pulls_down_at_981_per_second()
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.GravityModifier = 2f;
        ps.StartLifetime = 5f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        ps.Simulate(1f);
        var p = ps.Particles[0];
        // Twice 9.81 for 1 s gives 19.62 downwards.
        Assert.Equal(-19.62f, p.Velocity.Y, 2);
        // The exact fall is half of 19.62, or 9.81; moving in fixed steps lands slightly beside
        // it, hence the range.
        Assert.InRange(p.Position.Y, -10.2f, -9.7f);
        Assert.Equal(0f, p.Position.X, 4);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Edge)]
    public void Shapes_place_and_aim_particles(ParticleShape shape)
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.Shape = shape;
        ps.Radius = 2f;
        ps.Angle = 30f;
        ps.BoxSize = new Vector2(4f, 1f);
        ps.StartSpeed = 1f;
        ps.StartLifetime = 10f;
        ps.Bursts.Add(new ParticleBurst(0f, 100));
        // Born and moved for one fixed step of 0.02 s at speed 1.
        ps.Simulate(0.02f);
        Assert.Equal(100, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 3);
            // Takes back the single step of movement to find where the particle was born.
            var born = p.Position - p.Velocity * 0.02f;
            var dir = Vector2.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Point: Assert.True(born.Length() < 1e-4f); break;
                case ParticleShape.Circle:
                    Assert.True(born.Length() <= 2.0001f);
                    // Circle particles fly straight out from the centre. Those born almost on it
                    // are skipped, as so short a vector gives no dependable direction.
                    if (born.Length() > 0.01f) Assert.True(Vector2.Dot(Vector2.Normalize(born), dir) > 0.999f);
                    break;
                case ParticleShape.Cone:
                    Assert.True(MathF.Abs(born.X) <= 2.0001f && MathF.Abs(born.Y) < 1e-4f);
                    // The angle is measured from straight up to the side of the cone, so the
                    // upward part of the direction is at least cos 30°, about 0.866.
                    Assert.True(dir.Y >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f);
                    break;
                case ParticleShape.Box:
                    // Half of the 4 by 1 box on each side of the centre: 2 across and 0.5 up.
                    Assert.True(MathF.Abs(born.X) <= 2.0001f && MathF.Abs(born.Y) <= 0.5001f);
                    Assert.Equal(1f, dir.Y, 4);
                    break;
                case ParticleShape.Edge:
                    Assert.True(MathF.Abs(born.X) <= 2.0001f && MathF.Abs(born.Y) < 1e-4f);
                    Assert.Equal(1f, dir.Y, 4);
                    break;
            }
        }
        // Box and edge particles all fly straight up, so they share one velocity; the other shapes
        // must give more than 50 different ones among 100.
        var spread = ps.Particles.ToArray().Select(p => p.Velocity).Distinct().Count();
        Assert.True(shape is ParticleShape.Box or ParticleShape.Edge ? spread == 1 : spread > 50);
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay()
    {
        using var engine = new GameEngine();
        var local = Make("local");
        var world = Make("world");
        world.SimulationSpace = ParticleSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.StartLifetime = 10f;
            ps.StartSize = 1f;
            ps.Bursts.Add(new ParticleBurst(0f, 1));
            // Placed before Play, so both particles are born at x = 1; the move to 6 comes after
            // the first frame and carries only the local one along.
            ps.Transform.Position = new Vector3(1, 0, 0);
            ps.Play();
        }
        engine.Tick(0.02f);
        local.Transform.Position = new Vector3(6, 0, 0);
        world.Transform.Position = new Vector3(6, 0, 0);
        engine.Tick(0.02f);
        Assert.Equal(6f, local.WorldBounds.Center.X, 3);
        Assert.Equal(1f, world.WorldBounds.Center.X, 3);
    }

    [Fact]
    public void Play_stop_clear_pause_and_emission_switch_in_the_frame_loop()
    {
        using var engine = new GameEngine();
        var ps = Make();
        // Changed after the component was added, yet still in time: the first tick starts the
        // system.
        ps.PlayOnAwake = true;
        ps.RateOverTime = 50f;
        ps.StartLifetime = 0.5f;
        engine.Tick(0.1f);
        Assert.True(ps.IsPlaying);
        // 50 per second for 0.1 s makes 5, less one that may fall just past the end of the frame.
        Assert.InRange(ps.ParticleCount, 4, 5);
        ps.Pause();
        engine.Tick(0.1f);
        Assert.False(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 4, 5);
        ps.Play();
        engine.Tick(0.1f);
        Assert.InRange(ps.ParticleCount, 9, 10);
        ps.EmissionEnabled = false;
        // These 0.6 s outlast the 0.5 s lifetime, so the count drains to zero, yet IsEmitting
        // stays true because switching emission off does not stop the system.
        for (int i = 0; i < 6; i++) engine.Tick(0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        ps.EmissionEnabled = true;
        engine.Tick(0.1f);
        Assert.True(ps.ParticleCount > 0);
        // Stopped, the live ones play out; the system ends when the last one dies.
        ps.Stop();
        Assert.True(ps.IsPlaying);
        for (int i = 0; i < 6; i++) engine.Tick(0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        ps.Play();
        engine.Tick(0.1f);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        // Particles emitted by hand from a stopped system still age and die.
        ps.Emit(3);
        engine.Tick(0.25f);
        Assert.Equal(0.25f, ps.Particles[0].Age, 4);
        Assert.False(ps.IsEmitting);
        // Brings the age to 0.55 s, past the lifetime of 0.5 s.
        engine.Tick(0.3f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_it_and_simulation_speed_runs_it_faster()
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.StartLifetime = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        ps.SimulationSpeed = 2f;
        ps.Play();
        // At double speed a tick of 0.125 s ages particles by 0.25 s. The ten ticks at time scale
        // zero add nothing, two more reach 0.75 s, and the last reaches 1 s, where a particle dies
        // as its age equals its lifetime.
        engine.Tick(0.125f);
        engine.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) engine.Tick(0.125f);
        Assert.Equal(0.25f, ps.Particles[0].Age, 4);
        engine.Time.TimeScale = 1f;
        for (int i = 0; i < 2; i++) engine.Tick(0.125f);
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(0.75f, ps.Particles[0].Age, 4);
        engine.Tick(0.125f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_change_over_the_lifetime()
    {
        using var engine = new GameEngine();
        var ps = Make();
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.StartColor = new Color(1f, 0.5f, 0f, 1f);
        ps.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        ps.Simulate(0.5f);
        var p = ps.Particles[0];
        // Halfway through life the curve gives 0.5, which multiplies the start size of 2. Alpha is
        // halved by the gradient in the same way, while green keeps its start value of 0.5 because
        // the gradient stays white.
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
    }

    [Fact]
    public void Live_particles_draw_as_quads_in_the_sprite_order()
    {
        using var engine = new GameEngine();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var tex = new Texture2D(4, 4, null, "dot");
        var back = new GameObject("back").AddComponent<SpriteRenderer>();
        back.Sprite = Sprite.Whole(new Texture2D(2, 2, null, "back"));
        back.SortingOrder = 0;
        var front = new GameObject("front").AddComponent<SpriteRenderer>();
        front.Sprite = Sprite.Whole(new Texture2D(2, 2, null, "front"));
        front.SortingOrder = 2;
        var ps = Make();
        // Lies between the two sprites' orders of 0 and 2, so the particles must be drawn after
        // one and before the other.
        ps.SortingOrder = 1;
        ps.Sprite = Sprite.Whole(tex, 100f);
        ps.StartLifetime = 5f;
        ps.StartSize = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        ps.Play();
        engine.Tick(0.02f);
        var list = engine.Module<RenderModule>().List;
        var names = new List<string>();
        foreach (var c in list.Commands) if (c.Op == DrawOp.Triangles) names.Add(c.Texture?.Name + ":" + c.Count);
        // A quad counts 6, so three particles make 18, drawn in a single command.
        Assert.Equal(new[] { "back:6", "dot:18", "front:6" }, names);
        // A particle of size 1 at the centre spans one world unit: 108 pixels at the default camera.
        var quad = list.Vertices.Slice(6, 6).ToArray();
        // The slice skips the 6 vertices of the back sprite and holds the first particle's quad.
        float w = quad.Max(v => v.Position.X) - quad.Min(v => v.Position.X);
        Assert.Equal(cam.PixelsPerUnit, w, 2);
        Assert.Equal(960f, quad.Average(v => v.Position.X), 2);
    }

    [Fact]
    public void Steady_frames_of_two_thousand_particles_allocate_nothing()
    {
        using var engine = new GameEngine();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 4; i++)
        {
            var ps = Make("fx" + i);
            ps.MaxParticles = 600;
            ps.RateOverTime = 250f;
            ps.StartLifetime = new MinMaxFloat(1.8f, 2.2f);
            ps.StartSpeed = new MinMaxFloat(0.5f, 1f);
            // Gives the four systems the shape values 1 to 4, so each runs a different one.
            ps.Shape = (ParticleShape)(i + 1);
            ps.GravityModifier = 0.1f;
            ps.ColorOverLifetime = Gradient.Fade(Color.White, Color.Clear);
            ps.SizeOverLifetime = AnimationCurve.Linear(0, 0.2f, 1, 0.05f);
            ps.Bursts.Add(new ParticleBurst(0.5f, 20));
            ps.Play();
            systems.Add(ps);
        }
        // Four seconds, longer than the longest lifetime of 2.2 s, so births and deaths balance
        // before measuring and first-use allocations are over.
        for (int i = 0; i < 240; i++) engine.Tick(1f / 60f);
        // Four systems at 250 per second with a mean lifetime of 2 s hold about 2000; their caps
        // of 600 set the upper bound of 2400.
        Assert.InRange(systems.Sum(s => s.ParticleCount), 1800, 2400);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) engine.Tick(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
