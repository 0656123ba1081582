/*
 * Runs particle systems inside a headless host and checks what they hold after a given number of
 * frames or seconds. An emitter is configured before it joins the scene, the host then advances
 * time, and the tests read particle counts, state flags or single particles. Collisions are tested
 * against a small stand-alone floor system registered with the scene, while recorder components on
 * both objects note the callbacks.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Xunit;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Starts from a quiet emitter: no continuous rate, no speed and a lifetime of one second, so a
    /// test sees just the particles it asks for. The configure step runs before AddComponent, so
    /// the settings are in place when the system enters the scene.
    /// </summary>
    private static ParticleSystem Emitter(HeadlessHost host, Action<ParticleSystem> configure)
    {
        var ps = new ParticleSystem { RateOverTime = 0f, StartLifetime = 1f, StartSpeed = 0f };
        configure(ps);
        return new SceneObject("emitter", host.Scene).AddComponent(ps);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(7f, 2f, 14)]
    public void Rate_over_time_emits_rate_times_seconds(float rate, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        // Lifetime and duration far exceed the time run, so no particle dies and no loop restarts,
        // and the count equals the number emitted, such as 7 × 2 = 14.
        var ps = Emitter(host, p => { p.RateOverTime = rate; p.StartLifetime = 100f; p.Duration = 100f; });
        host.RunSeconds(seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_for_each_cycle_of_a_loop()
    {
        using var host = new HeadlessHost();
        // Over one cycle the burst at 0 fires 3 particles at 0 s and 3 more at 0.25 s, and the
        // other adds 12 at 0.5 s. That gives 3, 6 and 18; the loop restarts at 1 s and adds 3,
        // making 21. The long lifetime keeps earlier particles in the count.
        var ps = Emitter(host, p =>
        {
            p.Duration = 1f;
            p.StartLifetime = 100f;
            p.Bursts.Add(new ParticleBurst(0.5f, 12));
            p.Bursts.Add(new ParticleBurst(0f, 3, 3, Cycles: 2, Interval: 0.25f));
        });
        host.RunFrames(1);
        Assert.Equal(3, ps.ParticleCount);
        host.RunSeconds(0.4f);
        Assert.Equal(6, ps.ParticleCount);
        host.RunSeconds(0.2f);
        Assert.Equal(18, ps.ParticleCount);
        host.RunSeconds(0.5f); // into the second cycle
        Assert.Equal(21, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_then_stops()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(host, p => { p.Loop = false; p.Duration = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 5)); });
        host.RunFrames(1);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // After about 0.9 s the 0.5 s duration is over but the 1 s lifetime is not, so emission
        // has ended while all five particles live on. Another 0.2 s passes the lifetime, and the
        // system then stops by itself.
        host.RunSeconds(0.9f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);

        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_age()
    {
        // With 0.05 s frames, half a second is exactly ten frames. The particle is born in the
        // first frame and ages over the next ten, so its age is 0.5 of its lifetime: size 2 × 0.5
        // = 1 and alpha 0.5.
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ps = Emitter(host, p =>
        {
            p.Loop = false;
            p.StartSize = 2f;
            p.SizeOverLifetime = Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.RunFrames(1);
        host.RunSeconds(0.5f);
        var particle = ps.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Fact]
    public void Max_particles_caps_emission_and_stop_and_clear_end_it()
    {
        using var host = new HeadlessHost();
        // The burst asks for 50 but the cap admits 20; the rest are not made up for on the second
        // frame.
        var ps = Emitter(host, p => { p.MaxParticles = 20; p.StartLifetime = 100f; p.Bursts.Add(new ParticleBurst(0f, 50)); });
        host.RunFrames(2);
        Assert.Equal(20, ps.ParticleCount);

        // Stop ends playback and leaves live particles alone, which is why IsAlive stays true
        // until Clear removes them.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        ps.Clear();
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Deactivating_the_object_clears_and_reactivating_plays_again()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(host, p => { p.StartLifetime = 100f; p.Bursts.Add(new ParticleBurst(0f, 4)); });
        host.RunFrames(1);
        // Clearing happens at once, with no frame run in between. Reactivation starts from time
        // zero, so the burst at 0 fires again and the count is 4, not 8.
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_put_when_the_emitter_moves_and_local_ones_follow()
    {
        using var host = new HeadlessHost();
        // A zero radius and zero speed put the particle exactly on the emitter's origin, so any
        // later offset comes from the transform alone.
        var world = Emitter(host, p => { p.SimulationSpace = ParticleSimulationSpace.World; p.ShapeRadius = 0f; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        var local = Emitter(host, p => { p.SimulationSpace = ParticleSimulationSpace.Local; p.ShapeRadius = 0f; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        host.RunFrames(1);
        world.Transform.LocalPosition = new Vector3(5, 0, 0);
        local.Transform.LocalPosition = new Vector3(5, 0, 0);

        // No frame runs after the move, so ParticleToWorld must reflect the current transform: it
        // leaves the world-space particle at the origin and carries the local one to x = 5.
        Assert.Equal(Vector2.Zero, Vector2.Transform(world.Particles[0].Position, world.ParticleToWorld));
        Assert.Equal(new Vector2(5, 0), Vector2.Transform(local.Particles[0].Position, local.ParticleToWorld));
    }

    /// <summary>
    /// A floor along y = 0 that stops particles coming from above and answers only for its own
    /// layer.
    /// </summary>
    private sealed class Floor(SceneObject owner, int layer) : ISceneSystem, IParticleCollisionWorld
    {
        public bool Cast(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            // Past this line from.Y is at least 0 and to.Y is below 0, so the divisor in the next
            // step is always positive.
            if ((layerMask & (1 << layer)) == 0 || from.Y < 0f || to.Y >= 0f) return false;
            // Fraction of the path at which y reaches 0: from 0.3 to -0.1 gives 0.3 / 0.4 = 0.75.
            float t = from.Y / (from.Y - to.Y);
            hit = new ParticleHit(Vector2.Lerp(from, to, t), Vector2.UnitY, owner);
            return true;
        }
    }

    /// <summary>
    /// Notes who was hit and, if the other object has a particle system, fetches that system's
    /// events for this object. In this test only the floor's recorder gathers events, because the
    /// floor has no particle system for the emitter's recorder to ask.
    /// </summary>
    private sealed class Recorder : Component, IParticleCollisionHandler
    {
        public readonly List<SceneObject> Others = new();
        public readonly List<ParticleCollisionEvent> Events = new();
        public void OnParticleCollision(SceneObject other)
        {
            Others.Add(other);
            if (other.GetComponent<ParticleSystem>() is { } ps) ps.GetCollisionEvents(SceneObject, Events);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Collisions_with_layers_in_the_mask_are_reported_to_both_sides(bool inMask, int expectedReports)
    {
        using var host = new HeadlessHost();
        var floorObject = new SceneObject("floor", host.Scene) { Layer = 4 };
        var floorRecorder = floorObject.AddComponent(new Recorder());
        host.Scene.AddSystem(new Floor(floorObject, 4));

        // Zero radius and zero angle turn the cone into a single straight line. At speed 6 the
        // particle covers the 0.5 to the floor in about 0.083 s.
        var ps = Emitter(host, p =>
        {
            p.CollisionEnabled = true;
            // The floor is on layer 4, so the mask 1 << 4 includes it and 1 << 5 misses it.
            p.CollisionLayerMask = inMask ? 1 << 4 : 1 << 5;
            p.LifetimeLoss = 1f;
            p.Shape = ParticleEmitterShape.Cone;
            p.ShapeRadius = 0f;
            p.ShapeAngle = 0f;
            p.StartSpeed = 6f;
            p.Loop = false;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        ps.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        ps.Transform.LocalRotation = -90f; // fire straight down
        var emitterRecorder = ps.SceneObject.AddComponent(new Recorder());

        host.RunFrames(10);

        Assert.Equal(expectedReports, floorRecorder.Others.Count);
        Assert.Equal(expectedReports, emitterRecorder.Others.Count);
        if (expectedReports == 0)
        {
            Assert.Equal(1, ps.ParticleCount); // fell through
            return;
        }
        Assert.Same(ps.SceneObject, floorRecorder.Others[0]);
        Assert.Same(floorObject, emitterRecorder.Others[0]);
        var e = Assert.Single(floorRecorder.Events);
        Assert.Equal(0f, e.Intersection.Y, 4);
        Assert.Equal(Vector2.UnitY, e.Normal);
        Assert.Equal(0, ps.ParticleCount); // lifetime loss 1 ends it on impact
    }
}
