using Engine.Animation;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Emits and moves particles: from a circle or a cone, at a rate over time and in bursts, for a
/// looping or one-shot duration; size and colour change over each particle's life; gravity and
/// collisions (through the scene's <see cref="IParticleCollisionWorld"/>) act on them. Stepped by
/// the scene's <see cref="RenderWorld"/> after the late-update hooks; steady play allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float CollisionSkin = 0.001f;
    // How deep inside scenery a newborn particle may be and still be brought out onto its surface.
    private const float BuriedReach = 0.5f;

    private Particle[] particles = [];
    private int count;
    private Random random;
    private float cycleTime;
    private float emitAccumulator;
    private int[] burstCycles = [];
    private bool playing;
    private bool emitting;
    private float duration = 5f;
    private int maxParticles = 1000;
    private readonly List<ParticleCollisionEvent> collisionEvents = new();
    private readonly List<SceneObject> collidedObjects = new();

    /// <summary>World gravity that <see cref="GravityModifier"/> scales.</summary>
    public static Vector2 Gravity { get; } = new(0f, -9.81f);

    // Seeded from the scene being built (the current one); a system made with no scene at all takes
    // the first seed of a fresh game.
    public ParticleSystem() => random = new Random(Scene.HasCurrent ? ParticleSeeds.Of(Scene.Current).Next() : ParticleSeeds.DefaultBase + 7919);

    // ---- main settings ----

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.01f, value);
    }

    public bool Loop { get; set; } = true;
    /// <summary>Starts playing (from a clean slate) whenever the system becomes live.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    // ---- emission and shape ----

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleEmitterShape Shape { get; set; } = ParticleEmitterShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    // ---- over lifetime ----

    /// <summary>Multiplier of the start size over normalised age (0..1); none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>Multiplier of the start colour over normalised age; none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    // ---- drawing ----

    /// <summary>The picture of each particle; none draws a plain round dot.</summary>
    public Sprite? Sprite { get; set; }

    // ---- collision ----

    public bool CollisionEnabled { get; set; }
    public int CollisionLayerMask { get; set; } = ~0;
    /// <summary>Fraction of speed kept when bouncing off a surface.</summary>
    public float Bounce { get; set; } = 0.5f;
    /// <summary>Fraction of its lifetime a particle loses on each collision (1 kills it).</summary>
    public float LifetimeLoss { get; set; }
    /// <summary>Whether collisions are reported to <see cref="IParticleCollisionHandler"/>s on both sides.</summary>
    public bool SendCollisionMessages { get; set; } = true;

    // ---- state ----

    /// <summary>From Play until stopped, or until a one-shot has finished and its last particle died.</summary>
    public bool IsPlaying => playing;
    /// <summary>Playing and still within an emission cycle.</summary>
    public bool IsEmitting => emitting;
    /// <summary>Playing or still showing particles.</summary>
    public new bool IsAlive => playing || count > 0;
    public bool IsStopped => !playing && count == 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public override bool HasContent => count > 0;

    /// <summary>Maps particle positions to world space (identity for world simulation).</summary>
    public Matrix3x2 ParticleToWorld => SimulationSpace == ParticleSimulationSpace.World ? Matrix3x2.Identity : Transform.LocalToWorld;

    /// <summary>Starts a new cycle from the start. Does nothing while already playing.</summary>
    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitAccumulator = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        count = 0;
        collisionEvents.Clear();
        collidedObjects.Clear();
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < n && count < maxParticles; i++) EmitOne(toWorld);
    }

    /// <summary>Reseeds this system's random stream.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>Copies this frame's collision events with <paramref name="other"/> into <paramref name="into"/> (cleared first).</summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        foreach (var e in collisionEvents)
            if (e.Other == other) into.Add(e);
        return into.Count;
    }

    internal override void AfterEnabled()
    {
        base.AfterEnabled();
        if (!PlayOnAwake) return;
        Clear();
        playing = false;
        Play();
    }

    internal override void AfterDisabled()
    {
        base.AfterDisabled();
        Stop(clear: true);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        collisionEvents.Clear();
        collidedObjects.Clear();
        if (dt <= 0f) return;
        var toWorld = Transform.LocalToWorld;
        Simulate(dt, toWorld);
        if (emitting) RunEmission(dt, toWorld);
        if (playing && !emitting && count == 0) playing = false;
        if (collidedObjects.Count > 0 && SendCollisionMessages) NotifyCollisions();
    }

    private void RunEmission(float dt, Matrix3x2 toWorld)
    {
        float remaining = dt;
        while (emitting && remaining > 0f)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            emitAccumulator += RateOverTime * step;
            int n = (int)(emitAccumulator + 1e-4f);
            if (n > 0)
            {
                emitAccumulator -= n;
                for (int i = 0; i < n && count < maxParticles; i++) EmitOne(toWorld);
            }
            cycleTime += step;
            remaining -= step;
            FireBursts(toWorld);
            if (cycleTime >= duration - 1e-6f)
            {
                if (Loop)
                {
                    cycleTime = 0f;
                    ResetBursts();
                }
                else emitting = false;
            }
        }
    }

    private void ResetBursts()
    {
        if (burstCycles.Length < Bursts.Count) burstCycles = new int[Bursts.Count];
        Array.Clear(burstCycles);
    }

    private void FireBursts(Matrix3x2 toWorld)
    {
        if (Bursts.Count == 0) return;
        if (burstCycles.Length < Bursts.Count) Array.Resize(ref burstCycles, Bursts.Count);
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            while (burstCycles[b] < Math.Max(1, burst.Cycles) && cycleTime + 1e-6f >= burst.Time + burstCycles[b] * burst.Interval)
            {
                burstCycles[b]++;
                int n = burst.MinCount >= burst.MaxCount ? burst.MinCount : random.Next(burst.MinCount, burst.MaxCount + 1);
                for (int i = 0; i < n && count < maxParticles; i++) EmitOne(toWorld);
            }
        }
    }

    private void EmitOne(Matrix3x2 toWorld)
    {
        if (count == particles.Length)
        {
            int capacity = Math.Min(maxParticles, Math.Max(16, particles.Length * 2));
            if (capacity <= count) return;
            Array.Resize(ref particles, capacity);
        }

        Vector2 position, direction;
        if (Shape == ParticleEmitterShape.Circle)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float radius = ShapeRadius * MathF.Sqrt(random.NextSingle());
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            position = direction * radius;
        }
        else
        {
            float across = (random.NextSingle() * 2f - 1f) * ShapeRadius;
            float angle = (random.NextSingle() * 2f - 1f) * ShapeAngle * Mathf.Deg2Rad;
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            position = new Vector2(0f, across);
        }
        float speed = StartSpeed.Sample(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector2.Transform(position, toWorld);
            direction = Vector2.TransformNormal(direction, toWorld).Normalized();
        }
        float size = StartSize.Sample(random);
        ref var p = ref particles[count++];
        p.Position = position;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-4f, StartLifetime.Sample(random));
        p.StartSize = size;
        p.Size = size * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        p.Rotation = StartRotation.Sample(random);
        p.StartColor = StartColor;
        p.Color = ColorOverLifetime is null ? StartColor : StartColor * ColorOverLifetime.Evaluate(0f);
        if (CollisionEnabled && !Unbury(ref p, toWorld)) count--;
    }

    private void Simulate(float dt, Matrix3x2 toWorld)
    {
        if (count == 0) return;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Matrix3x2 fromWorld = Matrix3x2.Identity;
        if (local) Matrix3x2.Invert(toWorld, out fromWorld);
        var gravity = Gravity * GravityModifier;
        if (local) gravity = Vector2.TransformNormal(gravity, fromWorld);
        var collisionWorld = CollisionEnabled ? SceneObject.Scene.GetSystem<IParticleCollisionWorld>() : null;

        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            var next = p.Position + p.Velocity * dt;
            if (collisionWorld is not null && Collide(collisionWorld, ref p, next, local, toWorld, fromWorld))
            {
                if (p.Age >= p.Lifetime) continue;
            }
            else p.Position = next;

            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
            particles[alive++] = p;
        }
        count = alive;
    }

    // A particle collides by its rim, not its centre: it is drawn as a square of its size around the
    // centre, so one that met the ground by its centre would lie half inside it.
    private bool Collide(IParticleCollisionWorld world, ref Particle p, Vector2 next, bool local, Matrix3x2 toWorld, Matrix3x2 fromWorld)
    {
        var from = local ? Vector2.Transform(p.Position, toWorld) : p.Position;
        var to = local ? Vector2.Transform(next, toWorld) : next;
        if (from == to) return false;
        float rim = RimOf(p, local, toWorld);
        var reach = to + (to - from).Normalized() * rim;
        if (!world.Cast(from, reach, CollisionLayerMask, out var hit) || hit.Other is null) return false;
        Land(ref p, hit, rim, local, toWorld, fromWorld);
        return true;
    }

    private float RimOf(in Particle p, bool local, Matrix3x2 toWorld) =>
        0.5f * p.Size * (local ? Vector2.TransformNormal(Vector2.UnitX, toWorld).Length() : 1f);

    /// <summary>The particle meets a surface at <paramref name="hit"/>: reported, bounced, and put with its rim on the surface.</summary>
    private void Land(ref Particle p, in ParticleHit hit, float rim, bool local, Matrix3x2 toWorld, Matrix3x2 fromWorld)
    {
        var velocity = local ? Vector2.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        var normal = hit.Normal.Normalized();
        collisionEvents.Add(new ParticleCollisionEvent(hit.Point, normal, velocity, hit.Other));
        if (!collidedObjects.Contains(hit.Other)) collidedObjects.Add(hit.Other);

        // Only motion into the surface turns back; a particle already leaving it keeps going.
        var bounced = Vector2.Dot(velocity, normal) < 0f ? (velocity - 2f * Vector2.Dot(velocity, normal) * normal) * Bounce : velocity;
        var position = hit.Point + normal * (CollisionSkin + rim);
        p.Position = local ? Vector2.Transform(position, fromWorld) : position;
        p.Velocity = local ? Vector2.TransformNormal(bounced, fromWorld) : bounced;
        p.Age += p.Lifetime * LifetimeLoss;
    }

    /// <summary>
    /// A particle born inside fixed scenery (a wound pressed against the ground) comes out on its
    /// surface as if it had landed there; one buried too deep to reach a surface is dropped.
    /// </summary>
    private bool Unbury(ref Particle p, Matrix3x2 toWorld)
    {
        var world = SceneObject.Scene.GetSystem<IParticleCollisionWorld>();
        if (world is null) return true;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var at = local ? Vector2.Transform(p.Position, toWorld) : p.Position;
        var up = Gravity * GravityModifier is { } g && g.LengthSquared() > 1e-8f ? -g.Normalized() : Vector2.UnitY;
        if (!world.SurfaceAbove(at, up, BuriedReach, CollisionLayerMask, out var hit)) return true;
        if (hit.Other is null) return false;
        Matrix3x2 fromWorld = Matrix3x2.Identity;
        if (local) Matrix3x2.Invert(toWorld, out fromWorld);
        Land(ref p, hit, RimOf(p, local, toWorld), local, toWorld, fromWorld);
        return p.Age < p.Lifetime;
    }

    private void NotifyCollisions()
    {
        var self = SceneObject;
        foreach (var other in collidedObjects)
        {
            Notify(self, other);
            if (other != self && other.Exists) Notify(other, self);
        }
    }

    private static void Notify(SceneObject target, SceneObject other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IParticleCollisionHandler handler) continue;
            try { handler.OnParticleCollision(other); }
            catch (Exception e) { Log.Error($"particle collision handler on '{target.Name}': {e}"); }
        }
    }
}
