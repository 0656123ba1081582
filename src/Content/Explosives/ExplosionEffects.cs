/*
 * Turns an ExplosionLook into a blast template: a root with a sound source, an ExplosionEffect and
 * a despawn timer, over a flash sprite and three particle systems. RegisterAll pairs each preset
 * with its prefab key, Register wraps Build in a Template, and Build makes the objects, sending
 * the particle layers through Particles for their common settings. Distances, sizes and launch
 * speeds are multiples of the look's Radius, so one number resizes the whole blast. The particle
 * systems have PlayOnAwake off, so they stay idle until something plays them.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;

namespace Content.Explosives;

/// <summary>
/// Blast effect templates: a flash, a fireball of flame particles, rising smoke and falling debris,
/// with the blast's sound. <see cref="Register"/> makes one from an <see cref="ExplosionLook"/>, so
/// every blast in the game (explosives, rockets, hammers) can share the same machinery.
/// </summary>
public static class ExplosionEffects
{
    public const string FlashName = "flash";
    public const string FireName = "fireball";
    public const string SmokeName = "smoke";
    public const string DebrisName = "debris";

    /// <summary>
    /// A preset states just what differs from ExplosionLook's defaults, so editing a default also
    /// changes the presets that leave it out. Grenade takes its 14 fireballs, 10 smoke puffs, 16
    /// debris and 2.2 second lifetime from there.
    /// </summary>
    public static readonly ExplosionLook Grenade = new() { Radius = 1f, Shake = 0.08f };
    public static readonly ExplosionLook TimeBomb = new() { Radius = 1.3f, Fireballs = 18, SmokePuffs = 14, Debris = 22, Shake = 0.16f, Sound = ExplosiveSounds.TimeBombBlast, Lifetime = 2.6f };
    public static readonly ExplosionLook Landmine = new() { Radius = 1.1f, Fireballs = 16, SmokePuffs = 12, Debris = 26, Shake = 0.12f, SmokeColor = Color.FromHex("#8f7d68"), Sound = ExplosiveSounds.MineBlast };
    /// <summary>
    /// Sparks replace the chunks: 70 of them leave at 3 to 7 times 0.8 times 1.6, about 3.8 to 9
    /// units per second, under a quarter of the usual pull. Shake stays at its default of 0.
    /// </summary>
    public static readonly ExplosionLook Firework = new()
    {
        Radius = 0.8f, Fireballs = 5, SmokePuffs = 5, Debris = 70, FlashColor = Color.FromHex("#f6e7ff"), FireColor = Color.FromHex("#ff7ad9"), DebrisSpeed = 1.6f, DebrisGravity = 0.25f,
        DebrisArt = "Effects/Spark", DebrisColor = Color.FromHex("#ffe36b"), Sound = ExplosiveSounds.FireworkBurst,
    };
    public static readonly ExplosionLook Tomahawk = new() { Radius = 1.6f, Fireballs = 22, SmokePuffs = 18, Debris = 30, Shake = 0.24f, Sound = ExplosiveSounds.MissileBlast, Lifetime = 3f };
    public static readonly ExplosionLook Bomb = new() { Radius = 1.9f, Fireballs = 26, SmokePuffs = 20, Debris = 34, Shake = 0.3f, Sound = ExplosiveSounds.BigBlast, Lifetime = 3.2f, FireColor = Color.FromHex("#ff9a3c") };

    internal static void RegisterAll(ResourceLibrary library)
    {
        Register(library, PrefabName.GrenadeExplosion, Grenade);
        Register(library, PrefabName.TimeBombExplosion, TimeBomb);
        Register(library, PrefabName.LandmineExplosion, Landmine);
        Register(library, PrefabName.FireworkExplosion, Firework);
        Register(library, PrefabName.TomahawkExplosion, Tomahawk);
        Register(library, PrefabName.BombExplosion, Bomb);
    }

    /// <summary>Registers the blast effect of <paramref name="look"/> under the template path of <paramref name="key"/>.</summary>
    public static void Register(ResourceLibrary library, PrefabName key, ExplosionLook look) =>
        library.Register(PrefabConfig.PrefabPath[key], new Template(key.ToString(), root => Build(root, look)));

    public static void Build(SceneObject root, ExplosionLook look)
    {
        // Sorted at 30, the flash covers debris (25), fire (20) and smoke (10). Its scale is not
        // set here; the size goes to ExplosionEffect as FlashSize.
        var flash = new SceneObject(FlashName, root.Transform);
        flash.AddComponent(new SpriteRenderer
        {
            Sprite = ArtLibrary.Get(ExplosiveArt.Flash), Color = look.FlashColor, SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 30,
        });

        float r = look.Radius;
        // Smoke waits 0.12 seconds so the fire shows first. A puff lives at most 0.9 of Lifetime:
        // at 2.2 seconds the last one ends by 0.12 + 1.98 = 2.1, ahead of the despawn. A Lifetime
        // under 1.2 would cut the longest-lived puffs short.
        Particles(root, SmokeName, new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Smoke"), ShapeRadius = r * 0.45f,
            StartLifetime = new MinMaxFloat(look.Lifetime * 0.55f, look.Lifetime * 0.9f), StartSpeed = new MinMaxFloat(0.2f * r, 0.8f * r),
            StartSize = new MinMaxFloat(0.7f * r, 1.2f * r), StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = -0.06f,
            StartColor = look.SmokeColor, MaxParticles = look.SmokePuffs + 4,
            SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.8f),
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(0.12f, Color.White.WithAlpha(0.85f)), new GradientKey(1f, Color.White.WithAlpha(0f))),
        }, new ParticleBurst(0.12f, look.SmokePuffs), order: 10);

        // The burst emits two flames per fireball, and MaxParticles must follow the same product
        // or the cap would trim it: 14 fireballs give 28 flames under a cap of 32.
        Particles(root, FireName, new ParticleSystem
        {
            Sprite = ArtLibrary.Get(ExplosiveArt.Fireball), ShapeRadius = r * 0.3f,
            StartLifetime = new MinMaxFloat(0.45f, 0.85f), StartSpeed = new MinMaxFloat(0.4f * r, 2.2f * r),
            StartSize = new MinMaxFloat(0.8f * r, 1.4f * r), StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = -0.3f,
            StartColor = look.FireColor, MaxParticles = look.Fireballs * 2 + 4,
            SizeOverLifetime = AnimationCurve.Linear(0f, 0.8f, 1f, 1.6f),
            // White-hot, then the kind's colour, then dark embers that fade into the smoke.
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.3f, Color.White), new GradientKey(0.7f, Color.FromHex("#d06a40").WithAlpha(0.9f)), new GradientKey(1f, Color.FromHex("#503028").WithAlpha(0f))),
        }, new ParticleBurst(0f, look.Fireballs * 2), order: 20);

        // Debris alone collides, and just with the ground mask. Its life of up to 1.3 seconds does
        // not scale with the look, so Lifetime has to be longer than that for the fade to finish.
        Particles(root, DebrisName, new ParticleSystem
        {
            Sprite = ArtLibrary.Get(look.DebrisArt), ShapeRadius = r * 0.15f,
            StartLifetime = new MinMaxFloat(0.6f, 1.3f), StartSpeed = new MinMaxFloat(3f * r * look.DebrisSpeed, 7f * r * look.DebrisSpeed),
            StartSize = new MinMaxFloat(0.06f * r, 0.16f * r), StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = look.DebrisGravity,
            StartColor = look.DebrisColor, MaxParticles = look.Debris + 4,
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f))),
            CollisionEnabled = true, CollisionLayerMask = LayermaskConfig.maskGround, Bounce = 0.3f,
        }, new ParticleBurst(0f, look.Debris), order: 25);

        // Source looks the clip up by name while the blast is being built, so a Sound that
        // ExplosiveSounds does not list throws KeyNotFoundException here.
        root.AddComponent(ExplosiveSounds.Source(root, look.Sound));
        root.AddComponent(new ExplosionEffect { FlashSize = r * 3.4f, Shake = look.Shake });
        root.AddComponent(new AutoDeSpawn { timeDelay = look.Lifetime });
    }

    /// <summary>
    /// Overwrites whatever the caller set for these shared properties. With a rate of zero the
    /// burst is the sole emission, and Duration has to reach past the latest burst time, 0.12
    /// seconds, or the smoke would not appear.
    /// </summary>
    private static void Particles(SceneObject root, string name, ParticleSystem system, ParticleBurst burst, int order)
    {
        var obj = new SceneObject(name, root.Transform);
        system.Shape = ParticleEmitterShape.Circle;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Loop = false;
        system.PlayOnAwake = false;
        system.Duration = 0.2f;
        system.RateOverTime = 0f;
        system.SortingLayerName = SortingLayerConfig.Layer_Effect;
        system.SortingOrder = order;
        system.Bursts.Add(burst);
        obj.AddComponent(system);
    }
}
