/*
 * Registers the machine parts and their menu icons as callbacks, so the pictures are drawn when
 * first needed and then shared between the built objects and the icons. Wheels, thruster and push
 * button go through one helper that gives the root a sprite, a body and a collider, after which
 * each builder adds its own children, sound and controller. The motor and wire get no body or
 * collider here, only pictures, attach and snap sounds and a controller. Sizes come from the art's
 * pixel dimensions or from the radii below, which keeps colliders in step with the pictures.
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

namespace Content.Machines;

/// <summary>
/// The machine parts, registered under the item table's template paths: two wheels, the thruster and
/// the push button as items, and the motor and wire as tool bodies, with their menu icons.
/// </summary>
public static class MachineContent
{
    /// <summary>
    /// These are library keys. The motor and wire have none here because their paths are read from
    /// PrefabConfig when they are registered.
    /// </summary>
    public const string WheelPath = "Items/Wheel", BigWheelPath = "Items/BigWheel";
    public const string ThrusterPath = "Items/Thruster", PushButtonPath = "Items/PushButton";
    /// <summary>
    /// Each radius, in units, sets both the picture and the collider, so changing it resizes the
    /// two together. At 100 pixels a unit, 0.32 gives a picture 64 design pixels across.
    /// </summary>
    public const float WheelRadius = 0.32f, BigWheelRadius = 0.55f;
    /// <summary>Rubber on grass or wood: grips well, bounces a little.</summary>
    public const float RubberFriction = 1.1f, RubberBounce = 0.15f;
    public const float WireThickness = 0.04f;
    // Over blocks and humans like the other tools; the motor's hub over the wheel it drives.
    private const int ToolSortingOrder = 21;

    /// <summary>
    /// Each sprite is drawn on the first read of Value and reused from then on. A drawing that
    /// throws is not retried: Lazy keeps the exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> wheel = new(() => MachineArt.Wheel("Machines/Wheel", WheelRadius));
    private static readonly Lazy<Sprite> bigWheel = new(() => MachineArt.Wheel("Machines/BigWheel", BigWheelRadius));
    private static readonly Lazy<Sprite> thruster = new(MachineArt.Thruster);
    private static readonly Lazy<Sprite> flame = new(MachineArt.Flame);
    private static readonly Lazy<Sprite> buttonBase = new(MachineArt.ButtonBase);
    private static readonly Lazy<Sprite> plate = new(MachineArt.ButtonPlate);
    private static readonly Lazy<Sprite> hub = new(MachineArt.MotorHub);
    private static readonly Lazy<Sprite> mark = new(MachineArt.MotorMark);
    private static readonly Lazy<Sprite> strand = new(MachineArt.WireStrand);

    public static void Register(ResourceLibrary library)
    {
        // Value is read inside the callback, so registering draws nothing. Moving the read out of
        // the lambda would draw the wheel during registration.
        library.Register(WheelPath, new Template("Wheel", root => BuildWheel(root, ObjectID.Wheel, wheel.Value, WheelRadius)));
        library.Register(BigWheelPath, new Template("BigWheel", root => BuildWheel(root, ObjectID.BigWheel, bigWheel.Value, BigWheelRadius)));
        library.Register(ThrusterPath, new Template("Thruster", BuildThruster));
        library.Register(PushButtonPath, new Template("PushButton", BuildPushButton));
        library.Register(PrefabConfig.PrefabPath[PrefabName.Motor], new Template("Motor", BuildMotor));
        library.Register(PrefabConfig.PrefabPath[PrefabName.Wire], new Template("Wire", BuildWire));

        // A wheel's icon is the very sprite the wheel wears. The thruster and button icons are
        // composed from their world sprites, so a change to that art shows in the menu too.
        RegisterIcon(library, ObjectID.Wheel, () => wheel.Value);
        RegisterIcon(library, ObjectID.BigWheel, () => bigWheel.Value);
        RegisterIcon(library, ObjectID.Thruster, () => MachineArt.ThrusterIcon(thruster.Value));
        RegisterIcon(library, ObjectID.PushButton, () => MachineArt.PushButtonIcon(buttonBase.Value, plate.Value));
        RegisterIcon(library, ObjectID.Motor, MachineArt.MotorIcon);
        RegisterIcon(library, ObjectID.Wire, MachineArt.WireIcon);
        // Belongs to an action and not to an item, so it goes straight into the library and skips
        // ItemIcons.
        library.Register("UI/Icons/Action/Power", MachineArt.PowerActionIcon);
    }

    private static void RegisterIcon(ResourceLibrary library, ObjectID id, Func<Sprite> art)
    {
        // The enum member's name becomes part of the path: ObjectID.BigWheel is found at
        // UI/Items/BigWheel. Renaming the member therefore moves its icon.
        string name = id.ToString();
        ItemIcons.Register(name, art);
        // Goes through ItemIcons instead of calling art directly, so both routes give the same
        // icon. The null-forgiving mark rests on the registration just above.
        library.Register($"UI/Items/{name}", () => ItemIcons.For(name)!);
    }

    private static int Layer(string name) => LayermaskConfig.NameToLayer(name);

    /// <summary>An item's root: its sprite, a dynamic body and one collider, on the layer the player picks things on.</summary>
    private static void Body(SceneObject root, Sprite art, Collider collider)
    {
        // Callers build on what this leaves behind: BuildWheel fetches the body to set its drag,
        // and BuildPushButton adds a second collider to the same root.
        root.Layer = Layer(LayermaskConfig.Layer_WeaponInside);
        root.AddComponent(new SpriteRenderer { Sprite = art, SortingLayerName = SortingLayerConfig.Layer_Object });
        root.AddComponent(new Rigidbody());
        root.AddComponent(collider);
    }

    private static void BuildWheel(SceneObject root, ObjectID id, Sprite art, float radius)
    {
        Body(root, art, new CircleCollider { Radius = radius, Friction = RubberFriction, Bounciness = RubberBounce });
        // Rolling, not skidding: a little spin drag so a freed wheel comes to rest on a flat.
        root.GetComponent<Rigidbody>()!.AngularDrag = 0.05f;
        // Both wheels share one controller class and are told apart by this id.
        root.AddComponent(new WheelController { weaponID = id });
    }

    private static void BuildThruster(SceneObject root)
    {
        // 80 by 36 design pixels become 0.8 by 0.36 units, and the collider is cut to 0.76 by
        // 0.32.
        var size = new Vector2(MachineArt.ThrusterWidth, MachineArt.ThrusterHeight) / MachineArt.PixelsPerUnit;
        Body(root, thruster.Value, new BoxCollider { Size = new Vector2(size.X - 0.04f, size.Y - 0.04f), Friction = 0.6f });
        var tail = new SceneObject(ThrusterController.FlameName, root.Transform);
        // The flame's pivot is its right end, so this places its base at x = -0.38, 0.02 inside
        // the left edge of the can at -0.4. FlameJitter scales around that pivot, so the flame
        // flutters at its tip and stays attached to the nozzle.
        tail.Transform.LocalPosition = new Vector3(-size.X / 2f + 0.02f, 0f, 0f);
        tail.AddComponent(new SpriteRenderer { Sprite = flame.Value, SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 4 });
        tail.AddComponent(new FlameJitter());
        // As a child of the flame, the smoke is switched on and off with it. It also follows the
        // flutter: as the flame's length scale moves between 0.7 and 1, the emitter lies 0.28 to
        // 0.4 behind the nozzle.
        var smoke = new SceneObject("smoke", tail.Transform);
        smoke.Transform.LocalPosition = new Vector3(-0.4f, 0f, 0f);
        // Cones emit along their own right axis: turn it to point out of the nozzle.
        smoke.Transform.LocalRotation = 180f;
        // At 18 puffs a second living up to 1.1 seconds, about 20 exist at once, within the cap of
        // 24. World space lets them trail behind a moving thruster while they grow and fade.
        smoke.AddComponent(new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Smoke"), Shape = ParticleEmitterShape.Cone, ShapeRadius = 0.04f, ShapeAngle = 18f,
            SimulationSpace = ParticleSimulationSpace.World, Loop = true, RateOverTime = 18f,
            StartLifetime = new MinMaxFloat(0.6f, 1.1f), StartSpeed = new MinMaxFloat(0.6f, 1.2f), StartSize = new MinMaxFloat(0.2f, 0.35f),
            StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = -0.06f, MaxParticles = 24, StartColor = Color.FromHex("#c4c0c8"),
            SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2f),
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0.6f)), new GradientKey(1f, Color.White.WithAlpha(0f))),
            SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 3,
        });
        // The thruster starts unlit; this one call hides both flame and smoke.
        tail.SetActive(false);
        root.AddComponent(new AudioSource { Clip = MachineSounds.Get(MachineSounds.ThrusterLoop), Loop = true, OutputGroup = AudioContent.SoundGroupOf(root), Volume = 0.6f });
        root.AddComponent(new ThrusterController { weaponID = ObjectID.Thruster });
    }

    private static void BuildPushButton(SceneObject root)
    {
        float w = MachineArt.ButtonWidth / MachineArt.PixelsPerUnit;
        // PixelsPerUnit is a float, so these divisions keep their fractions: 16 / 100 is 0.16 and
        // 12 / 100 is 0.12.
        float baseH = MachineArt.ButtonBaseHeight / MachineArt.PixelsPerUnit, plateH = MachineArt.PlateHeight / MachineArt.PixelsPerUnit;
        Body(root, buttonBase.Value, new BoxCollider { Size = new Vector2(w, baseH), Friction = 0.8f });
        // The plate's own collider rides on the button's body, raised on the base; only its picture sinks.
        root.AddComponent(new BoxCollider
        {
            Size = new Vector2(MachineArt.PlateWidth / MachineArt.PixelsPerUnit, plateH), Offset = new Vector2(0f, (baseH + plateH) / 2f - 0.01f), Friction = 0.8f,
        });
        var top = new SceneObject(PushButtonController.PlateName, root.Transform);
        // Same offset as the plate's collider: (0.16 + 0.12) / 2 - 0.01 = 0.13. The plate then
        // spans 0.07 to 0.19 and overlaps the base, whose top is at 0.08, by 0.01, leaving no gap.
        // Change both offsets together.
        top.Transform.LocalPosition = new Vector3(0f, (baseH + plateH) / 2f - 0.01f, 0f);
        // Sorted behind the base, so the plate disappears into it as it sinks instead of sliding
        // over its front.
        top.AddComponent(new SpriteRenderer { Sprite = plate.Value, SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = -1 });
        root.AddComponent(new AudioSource { Clip = MachineSounds.Get(MachineSounds.ButtonClick), OutputGroup = AudioContent.SoundGroupOf(root) });
        root.AddComponent(new PushButtonController { weaponID = ObjectID.PushButton });
    }

    private static void BuildMotor(SceneObject root)
    {
        root.AddComponent(new SpriteRenderer { Sprite = hub.Value, SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = ToolSortingOrder });
        // The mark is a separate child so that it can turn while the hub stays still. It is sorted
        // one step above the hub to remain visible.
        var turning = new SceneObject(MotorController.MarkName, root.Transform);
        turning.AddComponent(new SpriteRenderer { Sprite = mark.Value, SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = ToolSortingOrder + 1 });
        AddSounds(root, MachineSounds.MotorAttach, MachineSounds.MotorSnap);
        root.AddComponent(new MotorController());
    }

    private static void BuildWire(SceneObject root)
    {
        var line = new SceneObject(WireController.SpriteName, root.Transform);
        var art = strand.Value;
        // Tiled along its length, one strand picture as long as it is thick a few times over.
        line.AddComponent(new SpriteRenderer
        {
            Sprite = art, DrawMode = SpriteDrawMode.Tiled, Size = new Vector2(art.Size.X, WireThickness),
            SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = ToolSortingOrder,
        });
        AddSounds(root, MachineSounds.WireAttach, MachineSounds.WireSnap);
        root.AddComponent(new WireController());
    }

    private static void AddSounds(SceneObject root, string attach, string snap)
    {
        // The source gets no clip of its own, because one source serves two sounds and the player
        // beside it holds both clips.
        root.AddComponent(new AudioSource { OutputGroup = AudioContent.SoundGroupOf(root) });
        root.AddComponent(new ToolSoundPlayer { clipAttach = MachineSounds.Get(attach), clipSnap = MachineSounds.Get(snap) });
    }
}
