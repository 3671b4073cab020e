/*
 * Runs particle systems in a headless world with fixed frame times and checks emission, motion,
 * lifetime, colour, time scale and start-up. Rig builds most of the systems with a fixed seed, no
 * starting speed and a very long lifetime, so a test sets just what it is about. The host drives
 * the simulation: particles advance when Step or RunFor is called, and the tests read Count and
 * Particles in between. Expected counts are mostly ranges, because emission falls on whole frames.
 * The last two tests build their systems switched off, to check memory use and the order of random
 * draws.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The defaults are set before setup runs, so a test can override them. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem System) Rig(Action<ParticleSystem> setup, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var system = host.World.CreateObject("fx").AddComponent<ParticleSystem>(p =>
        {
            p.Seed = 7; p.StartLifetime = 100f; p.StartSpeed = 0f; p.MaxParticles = 10_000;
            setup(p);
        });
        return (host, system);
    }

    [Fact]
    public void Emission_follows_the_rate_and_bursts_repeat_every_cycle()
    {
        var (host, p) = Rig(p => { p.RatePerSecond = 30f; p.Duration = 1f; p.Bursts = new[] { new ParticleBurst(0.5f, 100) }; });
        using (host)
        {
            host.RunFor(0.45f);
            // 30 a second over 0.45 s is 13.5 particles, with a little room for the frame on which
            // the time ends.
            Assert.InRange(p.Count, 12, 14);
            host.RunFor(0.1f);
            Assert.InRange(p.Count, 115, 118);   // the burst at 0.5 s
            host.RunFor(1.45f);                  // to 2.0 s: two bursts and 60 from the rate
            // The rate gives 60, and the bursts at 0.5 s and 1.5 s give 200.
            Assert.InRange(p.Count, 258, 262);
        }
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_stopped_system_ends()
    {
        var (host, p) = Rig(p => { p.RatePerSecond = 0f; p.StartLifetime = new(0.5f, 1f); p.Bursts = new[] { new ParticleBurst(0f, 50) }; p.Looping = false; p.Duration = 0.2f; });
        using (host)
        {
            host.Step(2);
            Assert.Equal(50, p.Count);
            Assert.True(p.IsEmitting);
            // This ends after the 0.2 s cycle but before the shortest lifetime of 0.5 s, so
            // emission is over while all 50 particles still live.
            host.RunFor(0.25f);
            Assert.False(p.IsEmitting);   // one short cycle, not looping
            Assert.Equal(50, p.Count);
            // More than a second has now passed since the burst, beyond the longest lifetime.
            host.RunFor(0.8f);
            Assert.Equal(0, p.Count);
            Assert.False(p.IsAlive);
        }
    }

    [Fact]
    public void Gravity_and_drag_move_particles_and_the_cap_holds()
    {
        var (host, p) = Rig(p => { p.RatePerSecond = 0f; p.Gravity = new Vector3(0, -10f, 0); p.MaxParticles = 5; }, frameTime: 0.01f);
        using (host)
        {
            p.Emit(20);
            // Emit stops at MaxParticles: 15 of the 20 are not created.
            Assert.Equal(5, p.Count);
            host.RunFor(1f);
            // Semi-implicit Euler at 100 steps: -10 · 0.01² · 100 · 101 / 2 = -5.05 m.
            Assert.Equal(-5.05f, p.Particles[0].Position.Y, 2);
            Assert.Equal(-10f, p.Particles[0].Velocity.Y, 2);
        }

        var (host2, dragged) = Rig(p => { p.RatePerSecond = 0f; p.StartSpeed = 10f; p.ConeAngle = 0f; p.Drag = 1f; }, frameTime: 0.01f);
        using (host2)
        {
            dragged.Emit(1);
            host2.RunFor(1f);
            // Every step keeps 1 - 1 · 0.01 = 0.99 of the speed, so 100 steps leave about 3.66 of
            // the 10.
            Assert.Equal(10f * MathF.Pow(0.99f, 100), dragged.Particles[0].Velocity.Length(), 3);
            Assert.Equal(0f, dragged.Particles[0].Velocity.X, 4);   // a zero-angle cone fires straight along +Z
        }
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_travel_with_it()
    {
        foreach (var space in new[] { SimulationSpace.World, SimulationSpace.Local })
        {
            var (host, p) = Rig(p => { p.RatePerSecond = 0f; p.Space = space; });
            using (host)
            {
                p.Emit(3);
                // The emitter moves after emitting, and the particles have no speed, so any shift
                // in where they are drawn comes from the choice of space.
                p.Transform.Position = new Vector3(50, 0, 0);
                host.Step();
                // Positions are kept in the system's space: local ones are drawn relative to the emitter.
                var drawnAt = space == SimulationSpace.World ? p.Particles[0].Position : Vector3.Transform(p.Particles[0].Position, p.Transform.WorldMatrix);
                Assert.Equal(space == SimulationSpace.World ? 0f : 50f, drawnAt.X, 3);
            }
        }
    }

    [Fact]
    public void A_moving_emitter_spreads_its_stream_along_the_path_it_took()
    {
        var (host, p) = Rig(p => { p.RatePerSecond = 600f; }, frameTime: 0.1f);
        using (host)
        {
            host.Step();
            // The first step emits at the origin. Clearing it leaves the count below to the frame
            // in which the emitter moves.
            p.Clear();
            p.Transform.Position = new Vector3(0, 0, 60);
            host.Step();
            // 600 a second over 0.1 s is 60 particles, about one for each metre of the path.
            Assert.Equal(60, p.Count);
            float min = float.MaxValue, max = float.MinValue;
            foreach (var particle in p.Particles) { min = MathF.Min(min, particle.Position.Z); max = MathF.Max(max, particle.Position.Z); }
            Assert.InRange(min, 0f, 2f);
            // The last particle belongs to the end of the frame and so sits at the emitter's new
            // position.
            Assert.Equal(60f, max, 3);
        }
    }

    [Fact]
    public void Game_time_at_scale_zero_freezes_particles_unless_they_run_on_real_time()
    {
        foreach (bool realTime in new[] { false, true })
        {
            var (host, p) = Rig(p => { p.RatePerSecond = 60f; p.UseRealTime = realTime; });
            using (host)
            {
                host.RunFor(0.5f);
                int before = p.Count;
                host.World.Time.TimeScale = 0f;
                host.RunFor(0.5f);
                // Half a second of real time at 60 a second adds 30 particles, give or take two,
                // although game time stands still.
                if (realTime) Assert.InRange(p.Count, before + 28, before + 32);
                else Assert.Equal(before, p.Count);
            }
        }
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        var (host, p) = Rig(p =>
        {
            p.RatePerSecond = 0f; p.StartLifetime = 2f; p.StartSize = 4f;
            p.ColorOverLife = new ColorGradient((0f, new Rgba(255, 255, 255, 255)), (0.5f, new Rgba(255, 0, 0, 255)), (1f, new Rgba(0, 0, 0, 0)));
            p.SizeOverLife = Curve.Linear(1f, 3f);
        }, frameTime: 0.1f);
        using (host)
        {
            p.Emit(1);
            host.RunFor(1f);
            var particle = p.Particles[0];
            // 1 s of a 2 s life is the middle, exactly on the red key. The size curve is at 2
            // there, which makes 4 · 2 = 8.
            Assert.Equal(0.5f, particle.LifeFraction, 3);
            Assert.Equal(new Rgba(255, 0, 0, 255), p.ColorOf(particle));
            Assert.Equal(8f, p.SizeOf(particle), 3);
            host.RunFor(0.5f);
            var late = p.ColorOf(p.Particles[0]);
            // At 1.5 s the fraction is 0.75, halfway from opaque red to clear black, so red and
            // alpha are both near 127.5.
            Assert.InRange(late.R, 126, 129);
            Assert.InRange(late.A, 126, 129);
            Assert.Equal(0, late.G);
        }
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_and_play_restarts_the_cycle()
    {
        var (host, p) = Rig(p => { p.RatePerSecond = 100f; p.StartLifetime = 0.5f; });
        using (host)
        {
            host.RunFor(0.3f);
            p.Stop();
            // After 0.3 s no particle has reached its 0.5 s lifetime, so the count is taken while
            // all of them are alive.
            int live = p.Count;
            Assert.True(live > 0);
            host.Step();
            Assert.True(p.Count <= live && p.Count > 0);
            // Even the youngest particle was emitted before Stop, so another 0.5 s after the extra
            // step outlasts them all.
            host.RunFor(0.5f);
            Assert.False(p.IsAlive);
            p.Play();
            host.RunFor(0.1f);
            Assert.True(p.Count > 0);
        }
    }

    [Fact]
    public void A_system_built_switched_off_and_reserved_emits_its_first_particles_without_growing()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var fx = host.World.CreateObject("streaks");
        // The object is switched off before the component is added, so the system does not start
        // before Reserve has made its room.
        fx.SetActive(false);
        var p = fx.AddComponent<ParticleSystem>(p => { p.Seed = 3; p.RatePerSecond = 70f; p.StartLifetime = new(0.45f, 0.6f); p.MaxParticles = 64; });
        p.Reserve();
        fx.SetActive(true);
        // Start-up may allocate, so this step has to run before the counter is read.
        host.Step();   // switching on creates and starts it
        // The counter covers the current thread alone, so the check applies to work the host does
        // on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 70 a second with lifetimes of 0.45 to 0.6 s keeps between 31.5 and 42 alive, below the
        // cap of 64, so the cap does not shape the count.
        Assert.InRange(p.Count, 30, 43);   // the rate over the longest lifetime
    }

    [Fact]
    public void A_system_made_ahead_while_switched_off_draws_its_seed_when_it_comes_on()
    {
        (uint Before, uint After) Draws(bool prepare)
        {
            // Both runs start from the same world seed, so their random numbers can differ only if
            // something drew a different count of them.
            using var host = new HeadlessHost(seed: 5);
            var root = host.World.CreateObject("waiting");
            root.SetActive(false);
            root.AddComponent<ParticleSystem>();
            if (prepare) host.World.Prepare(root);
            // This draw comes before the switch-on: if Prepare had taken a number from the world,
            // the prepared run would already differ here.
            uint before = host.World.Random.NextUInt();
            root.SetActive(true);
            return (before, host.World.Random.NextUInt());
        }

        // The second numbers match only if both runs took equally many draws while being switched
        // on, so preparing ahead does not shift later random results.
        Assert.Equal(Draws(prepare: false), Draws(prepare: true));
    }
}
