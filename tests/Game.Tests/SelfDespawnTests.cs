/*
 * Tests components that end their own object's life: AutoDeSpawn and MyParticle return it to its
 * pool, AutoDisable merely deactivates it. It also covers MySpawnParticle, which emits a burst of
 * particles spread over time. Timing checks run the world to just before and just after the
 * expected moment, on scaled or unscaled time. Whether an object really went back to the pool is
 * shown by spawning again and getting the same instance.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Xunit;

namespace Game.Tests;

public sealed class SelfDespawnTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each call makes a separate template. Tests keep the one they get and spawn from it again, so
    /// that both spawns draw on the same pool.
    /// </summary>
    private static Template Effect(bool ignoreTimescale) =>
        new("Effect", root => root.AddComponent(new AutoDeSpawn { timeDelay = 1f, ignoreTimescale = ignoreTimescale }));

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void AutoDeSpawn_puts_itself_away_on_its_clock(bool ignoreTimescale, float timeScale, bool putAway)
    {
        var effect = Effect(ignoreTimescale);
        world.Scene.Clock.TimeScale = timeScale;
        var obj = SimplePool.Spawn(effect, Vector3.Zero);

        world.Run(0.9f);
        Assert.True(obj.ActiveSelf);
        world.Run(0.2f);
        Assert.Equal(putAway, !obj.ActiveSelf);
        // An inactive object might only be switched off; getting it back from Spawn proves that it
        // was returned to the pool.
        if (putAway) Assert.Same(obj, SimplePool.Spawn(effect, Vector3.Zero));
    }

    [Fact]
    public void AutoDeSpawn_put_away_early_does_not_fire_later_and_restarts_its_full_delay()
    {
        var effect = Effect(false);
        var obj = SimplePool.Spawn(effect, Vector3.Zero);
        // Spawned at 0 and put away at 0.5 s, the object is reused at 0.6 s. The first delay would
        // end at 1.0 s, the new one ends at 1.6 s, and the checks fall at 1.1 s and 1.7 s.
        world.Run(0.5f);
        SimplePool.Despawn(obj);
        world.Run(0.1f);
        Assert.Same(obj, SimplePool.Spawn(effect, Vector3.Zero));

        // 1.1 s after the first spawn the old delay would have ended.
        world.Run(0.5f);
        Assert.True(obj.ActiveSelf);
        world.Run(0.6f);
        Assert.False(obj.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void AutoDisable_deactivates_without_going_back_to_a_pool(bool ignoreTimescale, float timeScale, bool disabled)
    {
        world.Scene.Clock.TimeScale = timeScale;
        var obj = new SceneObject("Flash", world.Scene);
        obj.AddComponent(new AutoDisable { timeDelay = 0.5f, ignoreTimescale = ignoreTimescale });

        world.Run(0.4f);
        Assert.True(obj.ActiveSelf);
        world.Run(0.2f);
        Assert.Equal(disabled, !obj.ActiveSelf);
        // The object was built directly and not by the pool, so the component must work without a
        // PoolMember and must not add one.
        Assert.Null(obj.GetComponent<PoolMember>());
    }

    [Fact]
    public void MyParticle_drifts_forward_and_is_put_away_after_the_particle_lifetime()
    {
        var template = new Template("Drop", root =>
        {
            // Equal limits leave no randomness in the speed: 2 units per second for 0.25 s gives
            // about 0.5 along Z.
            root.AddComponent(new MyParticle { minSpeed = 2f, maxSpeed = 2f });
            // The lifetime is on a child, so the component must look below its own object for it.
            // The object is checked at 0.25 s and again at 0.55 s, past the 0.5 s lifetime.
            new SceneObject("fx", root.Transform).AddComponent(new ParticleSystem { StartLifetime = 0.5f });
        });
        var obj = SimplePool.Spawn(template, Vector3.Zero);

        world.Run(0.25f);
        Assert.InRange(obj.Transform.Position.Z, 0.4f, 0.6f);
        world.Run(0.3f);
        Assert.False(obj.ActiveSelf);
    }

    /// <summary>Spawns bursts of 3 to 5 particles, recording when each one appears.</summary>
    private (int count, List<double> times) Burst(int seed, float delaySpawn = -1f)
    {
        var times = new List<double>();
        var particle = new Template("Particle", root => { });
        var emitter = new SceneObject("Emitter", world.Scene);
        new SceneObject("point", emitter.Transform);
        emitter.AddComponent(new ParticleSystem { ShapeRadius = 0.5f });
        // The upper limit is exclusive, so 3 and 6 give 3, 4 or 5 particles.
        var spawner = emitter.AddComponent(new MySpawnParticle { particlePrefab = particle, minEmission = 3, maxEmission = 6 });
        spawner.random = new Random(seed);

        // Particles appear as new scene roots. Counting from here leaves out the emitter and the
        // particles of earlier bursts in the same scene.
        int before = world.Scene.Roots.Count;
        spawner.Play(delaySpawn);
        // The first particle appears within Play, before the loop starts watching, so its time is
        // noted here.
        times.Add(world.Scene.Clock.Time);
        Assert.True(spawner.isPlaying);
        for (int f = 0; f < 120; f++)
        {
            int n = world.Scene.Roots.Count;
            world.Run(TestWorld.FrameTime);
            if (world.Scene.Roots.Count > n) times.Add(world.Scene.Clock.Time);
        }
        Assert.False(spawner.isPlaying);
        foreach (var root in world.Scene.Roots.Skip(before))
            Assert.InRange(Vector2.Distance(root.Transform.Position2D, emitter.Transform.Position2D), 0f, 0.5f + 1e-4f);
        return (world.Scene.Roots.Count - before, times);
    }

    [Fact]
    public void MySpawnParticle_bursts_3_to_5_particles_spaced_by_one_over_the_count()
    {
        var counts = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            var (count, times) = Burst(seed);
            Assert.InRange(count, 3, 5);
            Assert.Equal(count, times.Count);
            // A burst of 4 spaces its particles 0.25 s apart. Spawning happens on frames, so each
            // gap may be off by one frame either way.
            foreach (var (a, b) in times.Zip(times.Skip(1)))
                Assert.InRange(b - a, 1.0 / count - TestWorld.FrameTime - 1e-6, 1.0 / count + TestWorld.FrameTime + 1e-6);
            counts.Add(count);
        }
        // The seeds are constant, so the set of counts is the same on every run, and it shows that
        // both ends of the range are reached.
        Assert.Equal([3, 4, 5], counts.Order());
    }

    [Fact]
    public void MySpawnParticle_stop_ends_a_loop()
    {
        var emitter = new SceneObject("Emitter", world.Scene);
        // Limits 10 and 11 leave exactly 10 particles per burst, one every 0.1 s. Two seconds of
        // looping give about 20, with one either way for frame timing.
        var spawner = emitter.AddComponent(new MySpawnParticle { particlePrefab = new Template("P", _ => { }), minEmission = 10, maxEmission = 11, isLoop = true });
        spawner.Play();
        world.Run(2f);
        // One root is the emitter itself.
        int spawned = world.Scene.Roots.Count - 1;
        Assert.InRange(spawned, 19, 21);

        spawner.Stop();
        world.Run(1f);
        Assert.False(spawner.isPlaying);
        Assert.Equal(spawned, world.Scene.Roots.Count - 1);
    }
}
