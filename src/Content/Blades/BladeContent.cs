using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>
/// The piercing blades — knife, katana, the two light sabers, the ice sword — and the arrows: the
/// crossbow arrow item and the two arrow projectiles the bow and crossbow shoot. Each is a dynamic
/// body on the weapon layer with its art, a handle collider, a cutting collider tagged "Blade" on a
/// child, a grip point, its pierce-joint tuning, its sounds and a menu icon.
/// </summary>
public static class BladeContent
{
    public const string KnifePath = "Items/Knife";
    public const string KatanaPath = "Items/Katana";
    public const string SaberBluePath = "Items/LightSaberBlue";
    public const string SaberRedPath = "Items/LightSaberRed";
    public const string IceSwordPath = "Items/IceSword";
    public const string CrossbowArrowPath = "Items/CrossbowArrow";
    public const string BladeChildName = "blade";

    /// <summary>Launch speeds (units per second at size 1) of the bow's arrow and the crossbow's bolt.</summary>
    public const float ArrowSpeed = 20f, BoltSpeed = 26f;

    public static void Register(ResourceLibrary library)
    {
        library.Register(KnifePath, new Template("Knife", BuildKnife));
        library.Register(KatanaPath, new Template("Katana", BuildKatana));
        library.Register(SaberBluePath, new Template("LightSaberBlue", root => BuildSaber(root, ObjectID.LightSaberBlue, "Blue")));
        library.Register(SaberRedPath, new Template("LightSaberRed", root => BuildSaber(root, ObjectID.LightSaberRed, "Red")));
        library.Register(IceSwordPath, new Template("IceSword", BuildIceSword));
        library.Register(CrossbowArrowPath, new Template("CrossbowArrow", BuildBolt));
        library.Register(PrefabConfig.PrefabPath[PrefabName.Arrow], new Template("arrow", BuildArrow));
        library.Register(PrefabConfig.PrefabPath[PrefabName.CrossbowArrow], new Template("crossbowArrow", BuildBolt));

        BladeIcons.Register(library, "Knife", () => BladeArt.Get("Knife"));
        BladeIcons.Register(library, "Katana", () => BladeArt.Get("Katana"));
        BladeIcons.Register(library, "LightSaberBlue", () => BladeIcons.Stack("SaberBlue", BladeArt.Get("SaberBlade/Blue"), BladeArt.Get("SaberHilt/Blue")));
        BladeIcons.Register(library, "LightSaberRed", () => BladeIcons.Stack("SaberRed", BladeArt.Get("SaberBlade/Red"), BladeArt.Get("SaberHilt/Red")));
        BladeIcons.Register(library, "IceSword", () => BladeIcons.Stack("IceSword", BladeArt.Get("IceBlade"), BladeArt.Get("IceSwordHilt")));
        BladeIcons.Register(library, "CrossbowArrow", () => BladeArt.Get("CrossbowArrow"), 45f);
    }

    internal static int WeaponLayer => LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Weapon);

    /// <summary>An item's root: art, a dynamic body that does not tunnel when thrown fast, its own audio source and sounds.</summary>
    internal static void Root(SceneObject root, Sprite art, AudioClip? hit, AudioClip? loop = null, AudioClip? busy = null, int order = 0)
    {
        root.Layer = WeaponLayer;
        root.AddComponent(new SpriteRenderer { Sprite = art, SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = order });
        root.AddComponent(new Rigidbody { AngularDrag = 0.5f });
        root.AddComponent(new ContinuousWhenFast());
        root.AddComponent(Audio.AudioContent.Varied(new AudioSource { OutputGroup = Audio.AudioContent.SoundGroupOf(root) }));
        root.AddComponent(new WeaponSound { clipHit = hit, clipLoop = loop, clipLoopBusy = busy });
    }

    /// <summary>A child that carries a collider and a tag (the cutting part carries "Blade").</summary>
    internal static SceneObject Part(SceneObject root, string name, string tag, Collider collider)
    {
        var part = new SceneObject(name, root.Transform) { Layer = WeaponLayer, Tag = tag };
        part.AddComponent(collider);
        return part;
    }

    /// <summary>
    /// Grip turn of a blade hanging down from its handle: in a hand that hangs at rest it points
    /// forward and a little up, as a fighter carries it.
    /// </summary>
    internal const float HeldBladeAngle = 130f;

    internal static void Grip(SceneObject root, Vector2 at, float angle = 0f)
    {
        var grip = new SceneObject(BaseObjectController.PointHandHoldName, root.Transform);
        grip.Transform.SetLocalPositionAndRotation(new Vector3(at, 0f), angle);
    }

    /// <summary>A box collider from its corners (units).</summary>
    internal static BoxCollider Box(float x0, float y0, float x1, float y1, float friction = 0.5f) =>
        new() { Size = new Vector2(x1 - x0, y1 - y0), Offset = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), Friction = friction };

    private static void BuildKnife(SceneObject root)
    {
        float l = BladeShapes.KnifeBlade;
        Root(root, BladeArt.Get("Knife"), BladeSounds.KnifeStab.Value);
        root.AddComponent(Box(-0.022f, 0f, 0.022f, BladeShapes.KnifeHandle));
        Part(root, BladeChildName, TagConfig.Blade, new PolygonCollider
        {
            Points = [new(-0.022f, 0f), new(0.026f, 0f), new(0.026f, -l * 0.62f), new(0.004f, -l), new(-0.022f, -l * 0.82f)],
            Friction = 0.3f,
        });
        Grip(root, new Vector2(0f, 0.09f), HeldBladeAngle);
        root.AddComponent(new SwordController
        {
            weaponID = ObjectID.Knife,
            minLimitSlider = 0.03f, maxLimitSlider = l + 0.04f, jointTranslationBreak = l + 0.02f,
            maxForce = 90f, maxTorque = 12f,
        });
    }

    private static void BuildKatana(SceneObject root)
    {
        float l = BladeShapes.KatanaBlade;
        Root(root, BladeArt.Get("Katana"), BladeSounds.KatanaStab.Value);
        root.AddComponent(Box(-0.022f, 0f, 0.022f, BladeShapes.KatanaHandle));
        root.AddComponent(Box(-0.05f, 0f, 0.05f, 0.026f));
        Part(root, BladeChildName, TagConfig.Blade, new PolygonCollider
        {
            Points = [new(-0.02f, 0f), new(0.024f, 0f), new(0.026f, -l * 0.85f), new(0.012f, -l * 0.96f), new(-0.004f, -l), new(-0.02f, -l * 0.92f)],
            Friction = 0.3f,
        });
        Grip(root, new Vector2(0f, 0.18f), HeldBladeAngle);
        root.AddComponent(new SwordController
        {
            weaponID = ObjectID.Katana,
            minLimitSlider = 0.05f, maxLimitSlider = l + 0.04f, jointTranslationBreak = l + 0.02f,
            maxForce = 160f, maxTorque = 30f,
        });
    }

    /// <summary>The hilt with its blade child "light_blade", hidden until switched on; the blade hangs one unit down.</summary>
    private static void BuildSaber(SceneObject root, ObjectID id, string colour)
    {
        float l = BladeShapes.SaberBlade;
        Root(root, BladeArt.Get("SaberHilt/" + colour), BladeSounds.SaberClash.Value, BladeSounds.SaberHum.Value, order: 2);
        // Neither end is flat across, as neither is on the art: a flat end would let the saber stand on
        // it for good, dropped with the blade down, lit or not.
        root.AddComponent(new PolygonCollider
        {
            Points = [new(-0.028f, 0.016f), new(0.01f, 0f), new(0.028f, 0.008f), new(0.028f, BladeShapes.SaberHilt), new(-0.028f, BladeShapes.SaberHilt)],
            Friction = 0.5f,
        });
        var blade = Part(root, IceSwordController.BladeName, TagConfig.Blade, new PolygonCollider
        {
            Points = [new(-0.022f, 0f), new(0.022f, 0f), new(0.022f, -l + 0.03f), new(0.014f, -l + 0.006f), new(0.007f, -l), new(-0.012f, -l + 0.01f), new(-0.022f, -l + 0.03f)],
            Friction = 0.2f,
        });
        blade.AddComponent(new SpriteRenderer { Sprite = BladeArt.Get("SaberBlade/" + colour), SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = 1 });
        Grip(root, new Vector2(0f, 0.16f), HeldBladeAngle);
        root.AddComponent(new LightSaberController
        {
            weaponID = id,
            minLimitSlider = 0.05f, maxLimitSlider = l + 0.04f, jointTranslationBreak = l + 0.02f,
        });
    }

    private static void BuildIceSword(SceneObject root)
    {
        float l = BladeShapes.IceBlade;
        Root(root, BladeArt.Get("IceSwordHilt"), BladeSounds.IceHit.Value, order: 2);
        root.AddComponent(Box(-0.022f, 0f, 0.022f, BladeShapes.IceHandle));
        root.AddComponent(Box(-0.08f, -0.02f, 0.08f, 0.035f));
        var blade = Part(root, IceSwordController.BladeName, TagConfig.Blade, new PolygonCollider
        {
            // The point sits a little off the middle, as on a real blade: on the exact middle the
            // sword dropped point first would balance on it for good.
            Points = [new(-0.04f, 0f), new(0.04f, 0f), new(0.045f, -l * 0.3f), new(0.03f, -l * 0.8f), new(0.006f, -l), new(-0.03f, -l * 0.8f), new(-0.045f, -l * 0.3f)],
            Friction = 0.1f,
        });
        blade.AddComponent(new SpriteRenderer { Sprite = BladeArt.Get("IceBlade"), SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = 1 });
        Grip(root, new Vector2(0f, 0.14f), HeldBladeAngle);
        root.AddComponent(new IceSwordController
        {
            weaponID = ObjectID.IceSword,
            minLimitSlider = 0.05f, maxLimitSlider = l + 0.04f, jointTranslationBreak = l + 0.02f,
            maxForce = 140f, maxTorque = 25f,
        });
    }

    private static void BuildArrow(SceneObject root) => BuildArrow(root, "Arrow", BladeShapes.ArrowHalfLength, ArrowSpeed, 50f);

    private static void BuildBolt(SceneObject root) => BuildArrow(root, "CrossbowArrow", BladeShapes.BoltHalfLength, BoltSpeed, 40f);

    /// <summary>
    /// An arrow lies along y with its tip up and its middle at the origin, so a body it enters slides
    /// from the tip (translation −half) toward the feathers and comes off past them.
    /// </summary>
    private static void BuildArrow(SceneObject root, string art, float half, float speed, float friction)
    {
        Root(root, BladeArt.Get(art), BladeSounds.Arrow.Value);
        // The feathers give: the shaft's end, not the flights, meets the ground, and it is cut at a
        // slant, so an arrow let go upright falls over instead of standing on its tail.
        root.AddComponent(new PolygonCollider
        {
            Points = [new(-0.006f, -half), new(0.006f, -half + 0.006f), new(0.03f, -half + 0.05f), new(0.03f, -half + 0.14f), new(-0.03f, -half + 0.14f), new(-0.03f, -half + 0.05f)],
            Friction = 0.5f,
        });
        Part(root, BladeChildName, TagConfig.Blade, new PolygonCollider
        {
            Points = [new(0f, half), new(0.026f, half - 0.075f), new(0.012f, -half + 0.14f), new(-0.012f, -half + 0.14f), new(-0.026f, half - 0.075f)],
            Friction = 0.2f,
        });
        root.AddComponent(new ArrowController
        {
            weaponID = ObjectID.CrossbowArrow,
            speed = speed,
            minLimitSlider = -half + 0.06f, maxLimitSlider = half - 0.04f, jointTranslationBreak = half - 0.07f,
            maxForce = friction, maxTorque = 8f,
        });
    }
}
