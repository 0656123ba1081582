using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using static Content.Blades.BladeContent;

namespace Content.Blades;

/// <summary>
/// The weapons that act on contact: the axe (its edge collider is the "Blade"), the chainsaw (its bar
/// is the direct child "saw", with a chain that runs under the root's animator) and the power hammer
/// (its head is the "Blade"), with grip points, sounds and menu icons.
/// </summary>
public static class ImpactContent
{
    public const string AxePath = "Items/Axe";
    public const string ChainsawPath = "Items/Chainsaw";
    public const string PowerHammerPath = "Items/PowerHammer";
    public const string ChainName = "chain";
    public const string RunState = "Run";
    public const string HeadName = "head";

    /// <summary>Least time between two blasts of the power hammer, seconds.</summary>
    public const float HammerDelay = 0.5f;

    public static void Register(ResourceLibrary library)
    {
        library.Register(AxePath, new Template("Axe", BuildAxe));
        library.Register(ChainsawPath, new Template("Chainsaw", BuildChainsaw));
        library.Register(PowerHammerPath, new Template("PowerHammer", BuildHammer));
        BladeIcons.Register(library, "Axe", () => BladeArt.Get("Axe"), -35f);
        BladeIcons.Register(library, "Chainsaw", () => BladeIcons.Stack("Chainsaw", BladeArt.Get("Chainsaw"), BladeArt.Get("ChainsawChain")), 20f);
        BladeIcons.Register(library, "PowerHammer", () => BladeArt.Get("PowerHammer"), -35f);
    }

    private static void BuildAxe(SceneObject root)
    {
        float e = BladeShapes.AxeEdge;
        Root(root, BladeArt.Get("Axe"), BladeSounds.AxeStab.Value);
        root.AddComponent(Box(-0.024f, -BladeShapes.AxeHandle, 0.024f, 0.12f));
        root.AddComponent(Box(-0.07f, -0.02f, 0.05f, 0.07f));
        Part(root, BladeChildName, TagConfig.Blade, new PolygonCollider
        {
            Points = [new(0.05f, -0.01f), new(e, -0.07f), new(e + 0.01f, 0.05f), new(e, 0.13f), new(0.05f, 0.08f)],
            Friction = 0.4f,
        });
        // The head sits above the grip: turned the other way from a blade, so it too leads forward and up.
        Grip(root, new Vector2(0f, -0.42f), HeldBladeAngle - 180f);
        root.AddComponent(new AxeController { weaponID = ObjectID.Axe });
    }

    private static void BuildChainsaw(SceneObject root)
    {
        float h = BladeShapes.BarHalfHeight;
        Root(root, BladeArt.Get("Chainsaw"), null, BladeSounds.ChainsawIdle.Value, BladeSounds.ChainsawCut.Value);
        root.AddComponent(Box(-0.2f, -0.13f, 0.16f, 0.11f));
        root.AddComponent(Box(-0.33f, -0.09f, -0.18f, 0.04f));
        var saw = Part(root, ChainSawController.SawName, TagConfig.Untagged, Box(0.1f, -h, BladeShapes.BarEnd, h, 0.3f));
        var chain = new SceneObject(ChainName, saw.Transform) { Layer = WeaponLayer };
        chain.AddComponent(new SpriteRenderer { Sprite = BladeArt.Get("ChainsawChain"), SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = 1 });
        // The chain slides one tooth along and jumps back, over and over: it seems to run round the bar.
        var run = new AnimationClip(RunState, loop: true)
            .AddCurve($"{ChainSawController.SawName}/{ChainName}", AnimatedProperty.LocalPositionX, new Keyframe(0f, 0f), new Keyframe(0.05f, BladeShapes.ChainPitch));
        root.AddComponent(new Animator { DefaultState = RunState }).AddClip(run);
        Grip(root, new Vector2(-0.255f, -0.025f));
        root.AddComponent(new ChainSawController { weaponID = ObjectID.Chainsaw });
    }

    private static void BuildHammer(SceneObject root)
    {
        float hw = BladeShapes.HammerHeadHalfWidth, hh = BladeShapes.HammerHeadHalfHeight;
        Root(root, BladeArt.Get("PowerHammer"), BladeSounds.HammerBlast.Value);
        root.AddComponent(Box(-0.028f, hh, 0.028f, BladeShapes.HammerHandle));
        Part(root, HeadName, TagConfig.Blade, Box(-hw, -hh, hw, hh, 0.5f));
        Grip(root, new Vector2(0f, 0.45f), HeldBladeAngle);
        root.AddComponent(new ThorHammerController { weaponID = ObjectID.PowerHammer, delayExplosion = HammerDelay });
    }
}
