/*
 * Runs particle systems by calling Simulate by hand with fixed steps, so that counts and positions
 * can be worked out in advance. The tests follow particles from emission to death and check the
 * pool limit, size and colour over a lifetime, world and local space, the wrapping box, the floor
 * and memory use. The test host is there for the objects that carry the systems.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Particles;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tests.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void A_system_emits_at_its_rate_keeps_each_particle_its_lifetime_and_never_outgrows_its_pool()
    {
        using var t = new TestHost();
        var p = new GameObject("rain").AddComponent<ParticleSystem>();
        p.MaxParticles = 1000;
        p.EmissionRate = 600f;
        p.Lifetime = 0.5f;
        // Sixty steps make one second, twice the lifetime, so the first particles have died and
        // the count has settled.
        for (int i = 0; i < 60; i++) p.Simulate(1f / 60f);
        // 600 a second living half a second: 300 alive in the steady state.
        Assert.InRange(p.Count, 290, 310);
        foreach (var particle in p.Particles) Assert.InRange(particle.Age, 0f, 0.5f);

        p.EmissionRate = 10000f;
        for (int i = 0; i < 30; i++) p.Simulate(1f / 60f);
        // The rate would keep 10000 * 0.5 = 5000 alive, so the pool size is what limits the count.
        Assert.Equal(1000, p.Count);

        p.Stop();
        // One step more than the lifetime of 0.5 s, so rounding in the ages cannot leave the last
        // particles alive.
        for (int i = 0; i < 31; i++) p.Simulate(1f / 60f);
        Assert.Equal(0, p.Count);
        Assert.Equal(0, p.Particles.Length);
    }

    [Fact]
    public void Size_and_colour_run_from_birth_to_death_with_the_alpha_faded_in()
    {
        using var t = new TestHost();
        var p = new GameObject("splash").AddComponent<ParticleSystem>();
        p.StartSize = 0.1f;
        p.EndSize = 0.3f;
        p.StartColor = new Color(1f, 1f, 1f, 1f);
        p.EndColor = new Color(1f, 0f, 0f, 0f);
        p.FadeIn = 0.2f;
        // With a lifetime of 1 the age is also the share of life that has passed.
        var young = new Particle { Age = 0.05f, Lifetime = 1f, SizeScale = 1f };
        var half = new Particle { Age = 0.5f, Lifetime = 1f, SizeScale = 0.5f };
        // Halfway between 0.1 and 0.3 is 0.2, and the particle's own scale of 0.5 makes it 0.1;
        // doubling takes the scale out again.
        Assert.Equal(0.2f, p.SizeOf(half) * 2f, 4);
        Assert.Equal(0.5f, p.ColorOf(half).G, 4);
        // The fade-in of 0.2 is over by this age, so the alpha is simply midway between 1 and 0.
        Assert.Equal(0.5f, p.ColorOf(half).A, 4);
        Assert.Equal(0.2375f, p.ColorOf(young).A, 3); // a quarter of the way in, at 0.95
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_local_ones_go_with_it_and_the_origin_shift_moves_the_world_ones()
    {
        using var t = new TestHost();
        var worldObject = new GameObject("world");
        var world = worldObject.AddComponent<ParticleSystem>();
        world.Lifetime = 10f;
        world.EmitBurst(5);
        var localObject = new GameObject("local");
        var local = localObject.AddComponent<ParticleSystem>();
        local.Space = ParticleSpace.Local;
        local.Lifetime = 10f;
        local.EmitBurst(5);

        // Both bursts went out with the objects at the origin; the move comes after them, so it
        // shows which particles are carried along.
        worldObject.Transform.Position = new Vector3(0f, 0f, 100f);
        localObject.Transform.Position = new Vector3(0f, 0f, 100f);
        world.Simulate(0.1f);
        local.Simulate(0.1f);
        Assert.All(world.Particles.ToArray(), q => Assert.Equal(0f, q.Position.Z, 3));
        Assert.All(local.Particles.ToArray(), q => Assert.Equal(0f, q.Position.Z, 3)); // in its own frame: at its object

        // The shift is subtracted from world positions: 0 - 90 gives -90.
        world.OnOriginShift(new Vector3(0f, 0f, 90f));
        Assert.All(world.Particles.ToArray(), q => Assert.Equal(-90f, q.Position.Z, 3));
    }

    [Fact]
    public void A_wrapping_box_keeps_the_particles_round_a_fast_emitter_and_the_floor_takes_falling_ones()
    {
        using var t = new TestHost();
        var obj = new GameObject("snow");
        var snow = obj.AddComponent<ParticleSystem>();
        snow.MaxParticles = 500;
        snow.Lifetime = 20f;
        // The box is centred on the emitter, so a length of 40 allows 20 either way in z; the
        // check below adds 0.01 for rounding.
        snow.ShapeSize = new Vector3(20f, 4f, 40f);
        snow.WrapInShape = true;
        snow.EmitBurst(500);
        // The emitter travels 120 units, three box lengths, in 2 s. The lifetime of 20 s rules out
        // deaths from age, so the count must stay at 500.
        for (int i = 0; i < 120; i++)
        {
            obj.Transform.Position += new Vector3(0f, 0f, 1f); // 60 m/s
            snow.Simulate(1f / 60f);
        }
        Assert.Equal(500, snow.Count);
        foreach (var q in snow.Particles) Assert.InRange(q.Position.Z - obj.Transform.Position.Z, -20.01f, 20.01f);

        // From rest, a gravity of 50 covers about 25 units in the second simulated below, far more
        // than the box's height of 4. The particles are then about 3 s old out of 20, so it is the
        // floor that removes them.
        snow.FloorY = 0f;
        snow.BaseVelocity = Vector3.Zero;
        snow.Gravity = 50f;
        for (int i = 0; i < 60; i++) snow.Simulate(1f / 60f);
        Assert.Equal(0, snow.Count);
    }

    [Fact]
    public void Simulating_a_full_system_allocates_nothing()
    {
        using var t = new TestHost();
        var p = new GameObject("rain").AddComponent<ParticleSystem>();
        p.MaxParticles = 4000;
        p.EmissionRate = 5000f;
        p.WrapInShape = true;
        p.ShapeSize = new Vector3(20f, 6f, 80f);
        // A warm-up second, so that storage set up on first use is not counted in the measurement.
        for (int i = 0; i < 60; i++) p.Simulate(1f / 60f);
        // Counts this thread's allocations, so tests running on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) p.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
