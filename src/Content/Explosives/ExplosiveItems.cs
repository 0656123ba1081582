/*
 * Builds the six explosive items as templates, each from one Build method that Register ties to a
 * path. A Build method first calls Body for the layer, main sprite and rigidbody, then adds
 * colliders, named children, an audio source and lastly the controller with its weaponID. Shapes
 * are measured in art pixels and divided by Ppu, mostly through At, so a change to the art's size
 * or layout means measuring them again. Fuse sparks, exhaust tails and the time bomb's light are
 * built inactive and show once something activates them.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Explosives;

/// <summary>
/// The six explosive item templates, registered under the item table's template paths. Each is an
/// upright body with colliders that follow its art, its own audio source for the fuse, beep, click
/// or thrust, and the named children its kind looks for.
/// </summary>
public static class ExplosiveItems
{
    public const string GrenadePath = "Items/Grenade";
    public const string TimeBombPath = "Items/TimeBomb";
    public const string LandMinePath = "Items/LandMine";
    public const string FireworkPath = "Items/Firework";
    public const string TomahawkPath = "Items/Tomahawk";
    public const string BombPath = "Items/Bomb";

    /// <summary>
    /// Divides art pixels into world units for colliders and child positions. These sit on unscaled
    /// objects, so they use the art's full density and not the usual 100.
    /// </summary>
    private const float Ppu = ExplosiveArt.PixelsPerUnit;

    /// <summary>
    /// The paths are the keys by which the templates are found, while the first Template argument
    /// is just a name; changing a path constant moves the item to another key.
    /// </summary>
    public static void Register(ResourceLibrary library)
    {
        library.Register(GrenadePath, new Template("Grenade", BuildGrenade));
        library.Register(TimeBombPath, new Template("TimeBomb", BuildTimeBomb));
        library.Register(LandMinePath, new Template("LandMine", BuildLandMine));
        library.Register(FireworkPath, new Template("Firework", BuildFirework));
        library.Register(TomahawkPath, new Template("Tomahawk", BuildTomahawk));
        library.Register(BombPath, new Template("Bomb", BuildBomb));
    }

    /// <summary>A point of an item's art, in pixels from its lower-left corner, as a local position.</summary>
    private static Vector2 At(Vector2 size, float x, float y) => new((x - size.X / 2f) / Ppu, (y - size.Y / 2f) / Ppu);

    /// <summary>
    /// The layer has to be set before Art runs, because Art copies the parent's layer to the child;
    /// in the other order the sprite would keep the root's earlier layer.
    /// </summary>
    private static void Body(SceneObject root, string art)
    {
        root.Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_WeaponInside);
        Art(root, BaseObjectController.MainSpriteName, art, 5);
        root.AddComponent(new Rigidbody { AngularDrag = 0.3f });
    }

    /// <summary>
    /// A child drawing <paramref name="art"/>. The art has twice the pixels of the game's usual 100 per
    /// unit so it stays sharp up close; the child's half scale brings it back to size.
    /// </summary>
    private static SceneObject Art(SceneObject parent, string name, string art, int order)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        obj.Transform.LocalScale = new Vector3(100f / Ppu, 100f / Ppu, 1f);
        obj.AddComponent(new SpriteRenderer { Sprite = ArtLibrary.Get(art), SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = order });
        return obj;
    }

    /// <summary>
    /// The capsule spans y 3 to 69 in art pixels and the box above it 64 to 78, so they overlap by
    /// 5 pixels and leave no gap to catch on. The spark sits just above, at 80.
    /// </summary>
    private static void BuildGrenade(SceneObject root)
    {
        var size = ExplosiveArt.GrenadeSize;
        Body(root, ExplosiveArt.Grenade);
        root.AddComponent(new CapsuleCollider { Size = new Vector2(48, 66) / Ppu, Offset = At(size, 30, 36), Friction = 0.5f, Bounciness = 0.15f });
        root.AddComponent(new BoxCollider { Size = new Vector2(20, 14) / Ppu, Offset = At(size, 30, 71), Friction = 0.5f });
        FuseSpark(root, At(size, 30, 80));
        root.AddComponent(ExplosiveSounds.Source(root, ExplosiveSounds.GrenadePin));
        root.AddComponent(new GrenadeController { weaponID = ObjectID.Grenade });
    }

    /// <summary>
    /// The circle covers the ball from y 4 to 120 and the box covers the neck from 113 to 131. The
    /// spark is 28 pixels right of their shared centre line, at the cord's end. The fuse sound
    /// loops, unlike the grenade's single pin clip.
    /// </summary>
    private static void BuildBomb(SceneObject root)
    {
        var size = ExplosiveArt.BombSize;
        Body(root, ExplosiveArt.Bomb);
        root.AddComponent(new CircleCollider { Radius = 58f / Ppu, Offset = At(size, 68, 62), Friction = 0.5f, Bounciness = 0.05f });
        root.AddComponent(new BoxCollider { Size = new Vector2(36, 18) / Ppu, Offset = At(size, 68, 122), Friction = 0.5f });
        FuseSpark(root, At(size, 96, 146));
        root.AddComponent(ExplosiveSounds.Source(root, ExplosiveSounds.Fuse, loop: true));
        root.AddComponent(new BombController { weaponID = ObjectID.Bomb });
    }

    /// <summary>
    /// The wide box reaches y 87 and the narrow one starts at 85, so together they form a stepped
    /// outline without a gap.
    /// </summary>
    private static void BuildTimeBomb(SceneObject root)
    {
        var size = ExplosiveArt.TimeBombSize;
        Body(root, ExplosiveArt.TimeBomb);
        root.AddComponent(new BoxCollider { Size = new Vector2(168, 86) / Ppu, Offset = At(size, 85, 44), Friction = 0.6f });
        root.AddComponent(new BoxCollider { Size = new Vector2(76, 14) / Ppu, Offset = At(size, 85, 92), Friction = 0.6f });
        // Order 6 puts the light over the body's 5. Art leaves the child at the root's origin, so
        // its place is set afterwards.
        var led = Art(root, TimeBombController.LedWarningName, ExplosiveArt.Led, 6);
        led.Transform.LocalPosition = new Vector3(At(size, 85, 102), 0f);
        led.SetActive(false);
        root.AddComponent(ExplosiveSounds.Source(root, ExplosiveSounds.Beep));
        root.AddComponent(new TimeBombController { weaponID = ObjectID.TimeBomb });
    }

    /// <summary>
    /// Points are written directly from the origin, since At measures from the art's centre and
    /// this item's origin is elsewhere. The shell narrows from 168 pixels wide at y -40 to 144 at y
    /// -6.
    /// </summary>
    private static void BuildLandMine(SceneObject root)
    {
        Body(root, ExplosiveArt.LandMine);
        // The origin is the middle of the top face; the body hangs below it.
        root.AddComponent(new PolygonCollider
        {
            Points = [new Vector2(-84, -40) / Ppu, new Vector2(84, -40) / Ppu, new Vector2(72, -6) / Ppu, new Vector2(-72, -6) / Ppu],
            Friction = 0.8f,
        });
        // The button stays at scale 1 and holds its sprite in a child of its own. Were the half
        // scale on the button itself, its collider would shrink too. At 200 pixels per unit, 0.05
        // is 10 pixels, so the 18 pixel collider spans 1 to 19 above the origin, clear of the
        // shell's top at -6.
        var button = new SceneObject(LandMineController.ButtonName, root.Transform) { Layer = root.Layer };
        button.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // Drawn behind the body, so a pressed button sinks into it.
        Art(button, "buttonSprite", ExplosiveArt.MineButton, 4);
        button.AddComponent(new BoxCollider { Size = new Vector2(102, 18) / Ppu, Friction = 0.8f });
        root.AddComponent(ExplosiveSounds.Source(root, ExplosiveSounds.MineClick));
        root.AddComponent(new LandMineController { weaponID = ObjectID.LandMine });
    }

    /// <summary>
    /// The tube's box ends at y 109 and the nose triangle starts at 108, so they join. The tail
    /// sits at the bottom edge of the art and is built at 0.6 of the missile's size.
    /// </summary>
    private static void BuildFirework(SceneObject root)
    {
        var size = ExplosiveArt.FireworkSize;
        Body(root, ExplosiveArt.Firework);
        root.AddComponent(new BoxCollider { Size = new Vector2(34, 106) / Ppu, Offset = At(size, 20, 56), Friction = 0.5f });
        root.AddComponent(new PolygonCollider { Points = [At(size, 2, 108), At(size, 38, 108), At(size, 20, 149)], Friction = 0.5f });
        Tail(root, FireworkController.TailName, At(size, 20, 0), 0.6f);
        root.AddComponent(ExplosiveSounds.Source(root, ExplosiveSounds.Thrust, loop: true));
        root.AddComponent(new FireworkController { weaponID = ObjectID.Firework });
    }

    /// <summary>
    /// The hull box runs from y 22 to 258 and the fin trapezoid flares out around its lower end,
    /// from 4 to 80.
    /// </summary>
    private static void BuildTomahawk(SceneObject root)
    {
        var size = ExplosiveArt.TomahawkSize;
        Body(root, ExplosiveArt.Tomahawk);
        root.AddComponent(new BoxCollider { Size = new Vector2(36, 236) / Ppu, Offset = At(size, 32, 140), Friction = 0.5f });
        root.AddComponent(new PolygonCollider { Points = [At(size, 2, 4), At(size, 62, 4), At(size, 46, 80), At(size, 18, 80)], Friction = 0.5f });
        // The warhead's collider has its own named child, which keeps it apart from the hull's.
        // That child stays at the root's origin, so its points use the same At coordinates; the
        // base at y 258, x 14 to 50, meets the top of the hull box exactly. Moving the child would
        // open a gap.
        var head = new SceneObject(TomahawkController.HeadName, root.Transform) { Layer = root.Layer };
        head.AddComponent(new PolygonCollider
        {
            Points = [At(size, 14, 258), At(size, 50, 258), At(size, 46, 286), At(size, 38, 308), At(size, 32, 318), At(size, 26, 308), At(size, 18, 286)],
            Friction = 0.5f,
        });
        Tail(root, TomahawkController.TailName, At(size, 32, 6), 1f);
        root.AddComponent(ExplosiveSounds.Source(root, ExplosiveSounds.MissileThrust, loop: true));
        root.AddComponent(new TomahawkController { weaponID = ObjectID.Tomahawk });
    }

    /// <summary>Sparks spitting from a burning fuse; hidden until lit.</summary>
    private static void FuseSpark(SceneObject root, Vector2 at)
    {
        // Grenade and bomb share this child name, so renaming it affects both. At 60 sparks a
        // second living at most 0.35 seconds, about 21 are alive at once, which fits the cap of
        // 24.
        var spark = new SceneObject(GrenadeController.FuseSparkName, root.Transform);
        spark.Transform.LocalPosition = new Vector3(at, 0f);
        spark.AddComponent(new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Spark"), Shape = ParticleEmitterShape.Circle, ShapeRadius = 0.01f,
            SimulationSpace = ParticleSimulationSpace.World, Loop = true, RateOverTime = 60f,
            StartLifetime = new MinMaxFloat(0.15f, 0.35f), StartSpeed = new MinMaxFloat(0.5f, 1.6f), StartSize = new MinMaxFloat(0.08f, 0.2f),
            GravityModifier = 0.4f, MaxParticles = 24, StartColor = Color.FromHex("#ffe08a"),
            SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 5,
        });
        spark.SetActive(false);
    }

    /// <summary>Flame and smoke pouring out backwards from <paramref name="at"/>; hidden until lit.</summary>
    private static void Tail(SceneObject root, string name, Vector2 at, float size)
    {
        // Size scales the emitter radius and particle sizes but not speed or lifetime, so a
        // smaller tail is thinner more than it is shorter: at 0.6 the flames start 0.18 to 0.27
        // units wide. Peak count is about 90 times 0.2, or 18, well under 48.
        var tail = new SceneObject(name, root.Transform);
        tail.Transform.LocalPosition = new Vector3(at, 0f);
        // Cones emit along their own right axis: turn it to point out of the nozzle.
        tail.Transform.LocalRotation = -90f;
        tail.AddComponent(new ParticleSystem
        {
            Sprite = ArtLibrary.Get(ExplosiveArt.Fireball), Shape = ParticleEmitterShape.Cone, ShapeRadius = 0.03f * size, ShapeAngle = 8f,
            SimulationSpace = ParticleSimulationSpace.World, Loop = true, RateOverTime = 90f,
            StartLifetime = new MinMaxFloat(0.1f, 0.2f), StartSpeed = new MinMaxFloat(3f, 5f), StartSize = new MinMaxFloat(0.3f * size, 0.45f * size),
            MaxParticles = 48, StartColor = Color.White,
            SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.35f),
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.FromHex("#ff7a30").WithAlpha(0.2f))),
            SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 4,
        });
        // Parented to the flame, the smoke inherits its position, its backward turn and its active
        // state, so one SetActive on the tail switches both. It lives about a second at 24 a
        // second, roughly 24 puffs on average against a cap of 30.
        var smoke = new SceneObject("smoke", tail.Transform);
        smoke.AddComponent(new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Smoke"), Shape = ParticleEmitterShape.Cone, ShapeRadius = 0.04f * size, ShapeAngle = 15f,
            SimulationSpace = ParticleSimulationSpace.World, Loop = true, RateOverTime = 24f,
            StartLifetime = new MinMaxFloat(0.7f, 1.3f), StartSpeed = new MinMaxFloat(0.5f, 1.2f), StartSize = new MinMaxFloat(0.35f * size, 0.55f * size),
            StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = -0.05f, MaxParticles = 30, StartColor = Color.FromHex("#b8b4bd"),
            SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.8f),
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0.7f)), new GradientKey(1f, Color.White.WithAlpha(0f))),
            SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 3,
        });
        tail.SetActive(false);
    }
}
