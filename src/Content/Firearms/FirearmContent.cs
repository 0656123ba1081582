/*
 * Registers the guns, their icons, the bullets, the rocket and its explosion in a ResourceLibrary,
 * mostly as templates whose delegates fill a root object. Register walks the gun table and gives
 * each gun a template around BuildGun, which takes geometry from FirearmArt.Guns and a clip from
 * FirearmSounds, then lets the controller's class decide which child points and effects are added.
 * Bullets share one builder, while the rocket and the explosion have their own. Sprites and sounds
 * are fetched inside the delegates, so registering does not itself draw or synthesise them.
 */
using System.Numerics;
using Content.Art;
using Content.Audio;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Firearms;

/// <summary>
/// The firearms (nine items with their menu icons), their projectiles and the rocket's blast.
/// Guns lie on the "Weapon" layer so humans can pick them up; projectiles have no collider of
/// their own, so their rays never report them.
/// </summary>
public static class FirearmContent
{

    /// <summary>
    /// The item string ties several lookups together: the resource paths, the icon, the
    /// FirearmArt.Guns entry and the FirearmSounds clip all use it, so a rename has to reach all of
    /// them. The last element is a factory, not an instance, because each built gun needs a
    /// controller of its own.
    /// </summary>
    private static readonly (string item, ObjectID id, Func<BaseObjectController> kind)[] guns =
    [
        ("Pistol", ObjectID.Pistol, () => new PistolGunController()),
        ("Ak47", ObjectID.Ak47, () => new Ak47Controller()),
        ("Shotgun", ObjectID.Shotgun, () => new ShotgunController()),
        ("Sniper", ObjectID.Sniper, () => new SniperController()),
        ("PlasmaGun", ObjectID.PlasmaGun, () => new PlasmaGunController()),
        ("MiniGun", ObjectID.MiniGun, () => new MinigunController()),
        ("RocketLauncher", ObjectID.RocketLauncher, () => new RocketLauncherController()),
        ("Crossbow", ObjectID.Crossbow, () => new CrossbowController()),
        ("Flamethrowers", ObjectID.Flamethrowers, () => new FlameThrower()),
    ];

    public static void Register(ResourceLibrary library)
    {
        foreach (var (item, id, kind) in guns)
        {
            var (name, make) = (item, kind);
            // make() runs inside the build delegate, so two pistols built from this template get
            // two controllers; calling it outside would make them share one.
            library.Register("Items/" + name, new Template(name, root => BuildGun(root, name, id, make())));
            ItemIcons.Register(name, () => FirearmArt.Gun(name));
            // The icon is looked up when this delegate runs, and the ! relies on the registration
            // just above having used the same name.
            library.Register("UI/Items/" + name, () => ItemIcons.For(name)!);
        }
        Bullet(library, PrefabName.BulletPistol, ObjectID.Pistol, () => FirearmArt.Tracer("Pistol", 44, 5, Color.White, Color.FromHex("#ffd24a")), speed: 16f, ray: 0.3f);
        Bullet(library, PrefabName.BulletShotGun, ObjectID.Shotgun, () => FirearmArt.Tracer("Pellet", 22, 5, Color.White, Color.FromHex("#ffb347")), speed: 16f, ray: 0.3f);
        Bullet(library, PrefabName.BulletAk47, ObjectID.Ak47, () => FirearmArt.Tracer("Ak47", 60, 5, Color.White, Color.FromHex("#ff9a2e")), speed: 22f, ray: 0.3f);
        Bullet(library, PrefabName.BulletMinigun, ObjectID.MiniGun, () => FirearmArt.Tracer("MiniGun", 54, 5, Color.White, Color.FromHex("#ffe14a")), speed: 20f, ray: 0.3f);
        Bullet(library, PrefabName.BulletSniper, ObjectID.Sniper, () => FirearmArt.Tracer("Sniper", 130, 6, Color.White, Color.FromHex("#fff6c0")), speed: 90f, ray: 0.5f);
        Bullet(library, PrefabName.BulletPlasma, ObjectID.PlasmaGun, FirearmArt.PlasmaBolt, speed: 14f, ray: 0.3f);
        library.Register(PrefabConfig.PrefabPath[PrefabName.Rocket], new Template("Rocket", BuildRocket));
        library.Register(PrefabConfig.PrefabPath[PrefabName.RocketExplosion], new Template("RocketExplosion", BuildExplosion));
    }

    private static int Layer(string name) => LayermaskConfig.NameToLayer(name);

    /// <summary>
    /// The clip name must be a key of FirearmSounds, whose dictionary indexer throws on an unknown
    /// one. The first request for a clip synthesises it and later ones reuse it. The owner only
    /// selects the output group here; the caller still has to add the returned source to an object.
    /// </summary>
    private static AudioSource Sound(SceneObject owner, string clip, bool loop = false, bool playOnAwake = false) =>
        AudioContent.Varied(new() { Clip = FirearmSounds.Get(clip), Loop = loop, PlayOnAwake = playOnAwake, OutputGroup = AudioContent.SoundGroupOf(owner) });

    /// <summary>
    /// Creates a named child at a local offset with z 0 and returns it, so callers can turn it or
    /// hang components on it.
    /// </summary>
    private static SceneObject Point(SceneObject root, string name, Vector2 local)
    {
        var point = new SceneObject(name, root.Transform);
        point.Transform.LocalPosition = new Vector3(local, 0f);
        return point;
    }

    /// <summary>
    /// The runtime class of kind picks the branch below, while id only labels the weapon and tints
    /// the plasma flash. The child names come mostly from constants on the controller classes, so
    /// both sides agree on them.
    /// </summary>
    private static void BuildGun(SceneObject root, string item, ObjectID id, BaseObjectController kind)
    {
        var shape = FirearmArt.Guns[item];
        root.Layer = Layer(LayermaskConfig.Layer_Weapon);
        root.AddComponent(new SpriteRenderer { Sprite = FirearmArt.Gun(item), SortingLayerName = SortingLayerConfig.Layer_Object });
        root.AddComponent(new Rigidbody());
        // Corners are converted from pixels to local units before the size is taken, so the pivot
        // cancels out of Size but stays in Offset. With pivot (50, 20), a box (10, 10, 90, 30)
        // gives a size of (80, 20) / PixelsPerUnit and an offset of zero. The second corner must
        // be the larger one on both axes, or Size turns negative.
        for (int i = 0; i < shape.Boxes.Length; i++)
        {
            var b = shape.Boxes[i];
            var lo = shape.Local(new Vector2(b.X, b.Y));
            var hi = shape.Local(new Vector2(b.Z, b.W));
            root.AddComponent(new BoxCollider { Size = hi - lo, Offset = (lo + hi) / 2f, Friction = 0.6f });
        }
        Point(root, BaseObjectController.PointHandHoldName, shape.Local(shape.Grip));
        // A null Grip2 means that no second hold point is created.
        if (shape.Grip2 is { } grip2) Point(root, "pointHandHold2", shape.Local(grip2));
        // Just beyond the barrel, so the first ray does not start inside the gun's own collider.
        var muzzle = shape.Local(shape.Muzzle) + new Vector2(0.03f, 0f);
        float height = shape.Height / FirearmArt.PixelsPerUnit;
        // Type patterns also match subclasses, so a controller derived from FlameThrower or
        // BowController takes that branch, and any other falls to default.
        switch (kind)
        {
            case FlameThrower:
                var fire = Point(root, FlameThrower.FireParticleName, muzzle);
                fire.AddComponent(Flame());
                fire.AddComponent(new FireParticleController());
                // The flame object starts inactive, so it stays off until something activates it;
                // the looping sound below likewise does not play on awake.
                fire.SetActive(false);
                root.AddComponent(Sound(root, item, loop: true));
                break;
            case BowController:
                // Arrows fly along their up axis: turn the point so that axis leaves forwards.
                Point(root, BowController.PointSpawnArrowName, muzzle).Transform.LocalRotation = -90f;
                // This name has to match the curve target in AttackClip, which switches the object
                // off and on again.
                var bolt = Point(root, "boltLoaded", shape.Local(new Vector2(140, 100)));
                bolt.AddComponent(new SpriteRenderer { Sprite = FirearmArt.LoadedBolt(), SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = 1 });
                // AttackClip keys the bolt at 0.059 s and again at 0.06 s, so that it vanishes in
                // a step instead of over a long ramp. SpawnArrow is named at the same 0.06 s,
                // which makes the flying arrow replace the loaded bolt.
                root.AddComponent(new Animator().AddState(BowController.AttackState, AttackClip()));
                root.AddComponent(Sound(root, item));
                break;
            default:
                Point(root, BaseGunController.PointSpawnBulletName, muzzle);
                // The flash sits 0.06 units past the bullet point, which is itself 0.03 past the
                // barrel, so 0.09 in all.
                var flash = Point(root, BaseGunController.MuzzleParticleName, muzzle + new Vector2(0.06f, 0f));
                // Flash size grows with the height of the gun's canvas: 0.5 units gives 0.45, and
                // from 0.625 units upwards the cap of 0.5 holds.
                flash.AddComponent(MuzzleFlash(MathF.Min(0.5f, 0.25f + height * 0.4f), id == ObjectID.PlasmaGun ? new Color(0.5f, 1f, 1f, 1f) : Color.White));
                root.AddComponent(Sound(root, item));
                break;
        }
        // The id is set before the controller is attached, and the points, colliders and sound are
        // already in place, so anything that runs on attaching finds a complete gun.
        kind.weaponID = id;
        root.AddComponent(kind);
    }

    /// <summary>Release at 0.06 s: the loaded bolt leaves and comes back after a reload.</summary>
    private static AnimationClip AttackClip() => new AnimationClip(BowController.AttackState)
        .AddCurve("boltLoaded", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.059f, 1f), new Keyframe(0.06f, 0f), new Keyframe(0.79f, 0f), new Keyframe(0.8f, 1f))
        .AddEvent(0.06f, nameof(BowController.SpawnArrow));

    /// <summary>
    /// With no continuous rate and no loop, one play emits just the burst of two particles. They
    /// live longer than the 0.03 s duration, so quick shots can overlap; the limit of 8 leaves room
    /// for four bursts. Local space keeps the flash on a moving barrel.
    /// </summary>
    private static ParticleSystem MuzzleFlash(float size, Color tint) => new()
    {
        StartColor = tint,
        Sprite = FirearmArt.MuzzleFlash(),
        Loop = false,
        PlayOnAwake = false,
        Duration = 0.03f,
        RateOverTime = 0f,
        Bursts = { new ParticleBurst(0f, 2) },
        Shape = ParticleEmitterShape.Cone,
        ShapeRadius = 0.01f,
        ShapeAngle = 10f,
        StartLifetime = new MinMaxFloat(0.05f, 0.07f),
        StartSpeed = new MinMaxFloat(0f, 0.4f),
        StartSize = new MinMaxFloat(size * 0.7f, size),
        StartRotation = new MinMaxFloat(0f, 45f),
        SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.4f)),
        SimulationSpace = ParticleSimulationSpace.Local,
        MaxParticles = 8,
        SortingLayerName = SortingLayerConfig.Layer_Effect,
    };

    /// <summary>Flame along the nozzle that rises a little, spreads, and stops (and burns) at what it meets.</summary>
    private static ParticleSystem Flame()
    {
        // Joins the masks of all named layers, so the flame collides with every one of them, the
        // weapon layer included.
        int mask = 0;
        foreach (var name in LayermaskConfig.AllLayerNames) mask |= LayermaskConfig.GetMask(name);
        // World space lets flames already emitted fly on when the nozzle turns. At 110 per second
        // and at most 0.65 s of life, about 72 particles exist at once, below the limit of 120;
        // raising the rate or lifetime needs a matching limit.
        return new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/FireParticle"),
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 0.04f,
            ShapeAngle = 7f,
            SimulationSpace = ParticleSimulationSpace.World,
            RateOverTime = 110f,
            StartLifetime = new MinMaxFloat(0.45f, 0.65f),
            StartSpeed = new MinMaxFloat(4.5f, 6f),
            StartSize = new MinMaxFloat(0.2f, 0.3f),
            StartRotation = new MinMaxFloat(0f, 360f),
            SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.4f, 1.8f), new Keyframe(1f, 3f)),
            GravityModifier = -0.25f,
            MaxParticles = 120,
            ColorOverLifetime = new Gradient(
                new GradientKey(0f, new Color(0.7f, 0.9f, 1f, 0.9f)),
                new GradientKey(0.12f, new Color(1f, 0.95f, 0.55f, 1f)),
                new GradientKey(0.5f, new Color(1f, 0.5f, 0.1f, 0.85f)),
                new GradientKey(1f, new Color(0.35f, 0.1f, 0.05f, 0f))),
            CollisionEnabled = true,
            CollisionLayerMask = mask,
            Bounce = 0.1f,
            LifetimeLoss = 0.35f,
            SortingLayerName = SortingLayerConfig.Layer_Effect,
        };
    }

    /// <summary>
    /// The key supplies both the resource path and the template name, so it needs an entry in
    /// PrefabConfig.PrefabPath. The id records which gun the bullet belongs to.
    /// </summary>
    private static void Bullet(ResourceLibrary library, PrefabName key, ObjectID id, Func<Sprite> art, float speed, float ray) =>
        library.Register(PrefabConfig.PrefabPath[key], new Template(key.ToString(), root =>
        {
            root.Layer = Layer(LayermaskConfig.Layer_Weapon);
            root.AddComponent(new SpriteRenderer { Sprite = art(), SortingLayerName = SortingLayerConfig.Layer_Effect });
            root.AddComponent(new BaseBulletController { weaponID = id, speedMove = speed, distanceRaycast = ray });
        }));

    private static void BuildRocket(SceneObject root)
    {
        root.Layer = Layer(LayermaskConfig.Layer_Weapon);
        root.AddComponent(new SpriteRenderer { Sprite = FirearmArt.Rocket(), SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 1 });
        // The trail starts 0.28 units behind the rocket's origin, and its negative start speeds
        // push the smoke backwards along the cone. World space leaves the puffs hanging where they
        // were emitted.
        var trail = Point(root, "smokeTrail", new Vector2(-0.28f, 0f));
        trail.AddComponent(new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Smoke"),
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 0.03f,
            ShapeAngle = 12f,
            SimulationSpace = ParticleSimulationSpace.World,
            RateOverTime = 80f,
            StartLifetime = new MinMaxFloat(0.7f, 1.1f),
            StartSpeed = new MinMaxFloat(-0.8f, -0.3f),
            StartSize = new MinMaxFloat(0.2f, 0.3f),
            StartRotation = new MinMaxFloat(0f, 360f),
            SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(1f, 3.2f)),
            GravityModifier = -0.05f,
            MaxParticles = 100,
            ColorOverLifetime = new Gradient(
                new GradientKey(0f, new Color(1f, 0.8f, 0.4f, 0.9f)),
                new GradientKey(0.15f, new Color(0.85f, 0.85f, 0.85f, 0.7f)),
                new GradientKey(1f, new Color(0.6f, 0.6f, 0.6f, 0f))),
            SortingLayerName = SortingLayerConfig.Layer_Effect,
        });
        // The motor sound loops and plays on awake, so a rocket is heard without its controller
        // having to start it.
        root.AddComponent(Sound(root, "RocketFlight", loop: true, playOnAwake: true));
        // The blast's radius and forces are set on the rocket; the explosion template holds only
        // particles, sound and a timer.
        root.AddComponent(new RocketController
        {
            weaponID = ObjectID.RocketLauncher, speedMove = 10f, distanceRaycast = 0.3f,
            radiusEffect = 2.5f, maxForceExplosion = 9000f, upwardForce = 2500f,
        });
    }

    /// <summary>A flash, a fireball, sparks and smoke, scaled with the rocket; puts itself away after 1.6 s.</summary>
    private static void BuildExplosion(SceneObject root)
    {
        // Adds one child with its own particle system that emits everything at time 0.
        // MaxParticles equals count, so the whole burst fits, and order stacks the layers from
        // smoke at 0 up to the flash at 3.
        void Burst(string name, Sprite art, int count, MinMaxFloat life, MinMaxFloat speed, MinMaxFloat size, float gravity, Gradient colors, int order)
        {
            var obj = new SceneObject(name, root.Transform);
            obj.AddComponent(new ParticleSystem
            {
                Sprite = art,
                Loop = false,
                Duration = 0.05f,
                RateOverTime = 0f,
                Bursts = { new ParticleBurst(0f, count) },
                Shape = ParticleEmitterShape.Circle,
                ShapeRadius = 0.2f,
                StartLifetime = life,
                StartSpeed = speed,
                StartSize = size,
                StartRotation = new MinMaxFloat(0f, 360f),
                SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.3f, 1f), new Keyframe(1f, 1.3f)),
                GravityModifier = gravity,
                MaxParticles = count,
                SimulationSpace = ParticleSimulationSpace.Local,
                ColorOverLifetime = colors,
                SortingLayerName = SortingLayerConfig.Layer_Effect,
                SortingOrder = order,
            });
        }
        Burst("smoke", ArtLibrary.Get("Effects/Smoke"), 18, new(0.9f, 1.5f), new(0.6f, 1.8f), new(0.7f, 1.2f), -0.1f,
            new Gradient(new GradientKey(0f, new Color(0.3f, 0.28f, 0.26f, 0.9f)), new GradientKey(1f, new Color(0.5f, 0.5f, 0.5f, 0f))), 0);
        Burst("fireball", ArtLibrary.Get("Effects/FireParticle"), 26, new(0.3f, 0.6f), new(1.5f, 4f), new(0.6f, 1.1f), -0.2f,
            new Gradient(new GradientKey(0f, new Color(1f, 1f, 0.85f, 1f)), new GradientKey(0.3f, new Color(1f, 0.6f, 0.15f, 0.95f)), new GradientKey(1f, new Color(0.6f, 0.1f, 0.05f, 0f))), 1);
        // Full positive gravity makes the sparks fall, whereas the smoke and fireball have
        // negative values and drift upwards.
        Burst("sparks", ArtLibrary.Get("Effects/Spark"), 30, new(0.4f, 0.9f), new(4f, 9f), new(0.08f, 0.16f), 1f,
            new Gradient(new GradientKey(0f, new Color(1f, 0.95f, 0.6f, 1f)), new GradientKey(1f, new Color(1f, 0.4f, 0.1f, 0f))), 2);
        // Equal minimum and maximum values make this single ring identical in each blast, and zero
        // speed keeps it from drifting.
        Burst("flash", FirearmArt.BlastRing(), 1, new(0.18f, 0.18f), new(0f, 0f), new(2.2f, 2.2f), 0f,
            new Gradient(new GradientKey(0f, new Color(1f, 0.95f, 0.8f, 1f)), new GradientKey(1f, new Color(1f, 0.8f, 0.5f, 0f))), 3);
        root.AddComponent(Sound(root, "RocketBlast", playOnAwake: true));
        // The delay has to outlast the longest smoke particle, 1.5 s, and the 1.6 s blast clip; a
        // shorter one would cut them off.
        root.AddComponent(new AutoDeSpawn { timeDelay = 1.6f });
    }
}
