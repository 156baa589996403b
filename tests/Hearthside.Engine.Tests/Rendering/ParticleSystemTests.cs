/*
 * Checks how a particle system emits, ages, caps and styles its particles inside a headless
 * engine. xUnit makes a new instance of the class per test, so each test gets its own host and a
 * random generator seeded before any system exists. Tests build a system through the System
 * helper, then let the host run frames or call Emit, Simulate and Appearance directly, and read
 * back the count or the particles.
 */
using System.Numerics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ParticleSystemTests() => Rng.Seed(7);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object stays inactive until setup has run, so PlayOnEnable, Burst and the rates are in
    /// place when activation starts the system. The ten-second lifetime keeps particles from dying
    /// in a short test unless setup overrides it.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem>? setup = null)
    {
        var obj = new SceneObject("Particles");
        obj.SetActive(false);
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.StartLifetime = 10f;
        system.Randomness = 0f;
        setup?.Invoke(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_its_particles_die_at_the_end_of_their_lives()
    {
        ParticleSystem system = System(s =>
        {
            s.EmissionRate = 30f;
            s.StartLifetime = 0.5f;
        });

        // 30 per second for 0.25 s is 7.5 particles, and none is old enough to die yet. The later
        // 0.6 s outlasts the 0.5 s lifetime, so even the youngest is gone.
        _host.RunFor(0.25f);
        Assert.InRange(system.ParticleCount, 6, 8);

        system.Stop();
        _host.RunFor(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_playing_system_has_room_for_all_it_keeps_alive_so_its_frames_allocate_nothing()
    {
        ParticleSystem system = System(s =>
        {
            s.EmissionRate = 40f;
            s.StartLifetime = 0.7f;
        });
        // One frame runs before the byte count is taken, so start-up allocations stay out of the
        // measurement.
        _host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            system.Simulate(1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two seconds cover several lifetimes, so births and deaths balance at 40 × 0.7 = 28.
        Assert.InRange(system.ParticleCount, 27, 29);
    }

    [Fact]
    public void Emit_puts_particles_at_a_given_pose_heading_along_its_z_axis_even_when_stopped()
    {
        ParticleSystem system = System(s =>
        {
            s.PlayOnEnable = false;
            s.ConeAngle = 0f;
            s.StartSpeed = 2f;
        });

        // A quarter turn about Y carries +Z onto +X, so speed 2 with no cone spread gives a
        // velocity of (2, 0, 0).
        system.Emit(5, new Vector3(1f, 2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        Assert.Equal(5, system.ParticleCount);
        Particle p = system.Particles[0];
        Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), p.Velocity) < 1e-4f, $"velocity {p.Velocity}");
        _host.Step(10);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void Gravity_bends_particles_down_and_the_cap_holds()
    {
        ParticleSystem system = System(s =>
        {
            s.PlayOnEnable = false;
            s.ConeAngle = 0f;
            s.StartSpeed = 0f;
            s.Gravity = 1f;
            s.MaxParticles = 3;
        });

        system.Emit(10);
        _host.RunFor(1f);

        Assert.Equal(3, system.ParticleCount);
        // After one second of fall the speed is near 9.8 and the drop near 4.9; only three of the
        // ten requested particles fit under the cap.
        Assert.InRange(system.Particles[0].Velocity.Y, -10f, -9.5f);
        Assert.True(system.Particles[0].Position.Y < -4f);
    }

    [Fact]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_travel_with_it()
    {
        ParticleSystem world = System(s => { s.PlayOnEnable = false; s.StartSpeed = 0f; });
        ParticleSystem local = System(s => { s.PlayOnEnable = false; s.StartSpeed = 0f; s.WorldSpace = false; });
        world.Emit(1);
        local.Emit(1);

        world.Transform.Position = new Vector3(5f, 0f, 0f);
        local.Transform.Position = new Vector3(5f, 0f, 0f);

        // No frame runs after the move: a world particle's stored position is already in the
        // scene, while a local one's must go through the emitter's transform.
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration_and_deactivation_clears_it()
    {
        ParticleSystem system = System(s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.EmissionRate = 20f;
            s.Burst = 4;
        });
        Assert.Equal(4, system.ParticleCount);

        _host.RunFor(1f);
        Assert.False(system.IsPlaying);
        // The burst of 4 comes at activation, then 20 × 0.5 = 10 more by the end of the duration,
        // about 14 in all, which outlive the one-second run.
        Assert.InRange(system.ParticleCount, 13, 15);

        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Appearance_runs_through_the_colour_gradient_and_end_size()
    {
        ParticleSystem system = System(s =>
        {
            s.PlayOnEnable = false;
            s.StartSize = 2f;
            s.EndSizeScale = 0f;
            s.ColorOverLifetime = Gradient.Between(Mathematics.Color.White, Mathematics.Color.Black);
        });
        var p = new Particle { Age = 5f, Lifetime = 10f, Size = 2f, Color = Mathematics.Color.White };

        (Mathematics.Color color, float size) = system.Appearance(p);

        // Age 5 of 10 is halfway: size 2 scaled midway between 1 and 0 gives 1, and white to black
        // gives 0.5.
        Assert.Equal(1f, size, 4);
        Assert.Equal(0.5f, color.R, 4);
    }
}
