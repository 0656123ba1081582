using Content.Art;
using Content.Audio;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Tools;

/// <summary>
/// The connection tools' bodies, registered under their template paths, and their menu icons.
/// The rope and the elastic live at a tenth of world scale, so their spline points are in tenths of
/// a unit while their lengths stay in world units; the stiff tools stretch a "sprite" child.
/// </summary>
public static class ToolContent
{
    public const float RopeLocalScale = 0.1f;
    public const float RopeThickness = 0.07f, ElasticThickness = 0.05f;
    // Draw over blocks and humans, under effects.
    private const int SortingOrder = 20;

    public static void Register(ResourceLibrary library)
    {
        var sound = new Lazy<AudioMixerGroup?>(() => library.Load<AudioMixer>(AudioContent.MixerPath)?.FindGroup("Sound"));
        library.Register(PrefabConfig.PrefabPath[PrefabName.Rope], new Template("Rope",
            root => BuildRope(root, new BaseRopeController(), art.Value.rope, RopeThickness, "Rope", sound.Value)));
        library.Register(PrefabConfig.PrefabPath[PrefabName.Elastic], new Template("Elastic",
            root => BuildRope(root, new ElasticController(), art.Value.elastic, ElasticThickness, "Elastic", sound.Value)));
        library.Register(PrefabConfig.PrefabPath[PrefabName.WoodLath], new Template("WoodLath",
            root => BuildStiff(root, new ToolFixedDistanceController(), art.Value.lath, SpriteDrawMode.Sliced, "WoodLath", sound.Value)));
        library.Register(PrefabConfig.PrefabPath[PrefabName.SteelBar], new Template("SteelBar",
            root => BuildStiff(root, new ToolFixedDistanceController(), art.Value.steel, SpriteDrawMode.Sliced, "SteelBar", sound.Value)));
        library.Register(PrefabConfig.PrefabPath[PrefabName.SpringSpiral], new Template("SpringSpiral",
            root => BuildStiff(root, new SpringSpiral(), art.Value.coil, SpriteDrawMode.Tiled, "Spring", sound.Value)));

        RegisterIcon(library, ObjectID.Rope, ToolArt.RopeIcon);
        RegisterIcon(library, ObjectID.WoodLath, ToolArt.WoodLathIcon);
        RegisterIcon(library, ObjectID.SteelBar, ToolArt.SteelBarIcon);
        RegisterIcon(library, ObjectID.Spring, ToolArt.SpringIcon);
        RegisterIcon(library, ObjectID.Elastic, ToolArt.ElasticIcon);
    }

    // Drawn once, when the first tool is made, and shared by every copy.
    private static readonly Lazy<(Sprite rope, Sprite elastic, Sprite lath, Sprite steel, Sprite coil)> art =
        new(() => (ToolArt.RopeStrand(), ToolArt.ElasticBand(), ToolArt.WoodLath(), ToolArt.SteelBar(), ToolArt.SpringCoil()));

    private static void RegisterIcon(ResourceLibrary library, ObjectID id, Func<Sprite> art)
    {
        string name = id.ToString();
        ItemIcons.Register(name, art);
        library.Register($"UI/Items/{name}", () => ItemIcons.For(name)!);
    }

    private static void BuildRope(SceneObject root, BaseRopeController controller, Sprite strand, float thickness, string sounds, AudioMixerGroup? group)
    {
        root.Transform.LocalScale = new System.Numerics.Vector3(RopeLocalScale, RopeLocalScale, 1f);
        var shape = root.AddComponent(new SplineShapeRenderer
        {
            Sprite = strand, Thickness = thickness / RopeLocalScale,
            // One copy of the strands every two thicknesses, the strip's own proportions.
            SpriteTileLength = 2f * thickness / RopeLocalScale,
            SamplesPerSegment = 16, SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = SortingOrder,
        });
        var spline = shape.Spline;
        spline.AddPoint(new System.Numerics.Vector2(-1f, 0f));
        spline.AddPoint(System.Numerics.Vector2.Zero);
        spline.AddPoint(new System.Numerics.Vector2(1f, 0f));
        AddSounds(root, sounds, group);
        root.AddComponent(controller);
    }

    private static void BuildStiff(SceneObject root, ToolFixedDistanceController controller, Sprite art, SpriteDrawMode mode, string sounds, AudioMixerGroup? group)
    {
        // The first child is also the "sprite": its x scale undoes the connection length the root stretches to.
        var sprite = new SceneObject(ToolFixedDistanceController.SpriteName, root.Transform);
        sprite.AddComponent(new SpriteRenderer
        {
            Sprite = art, DrawMode = mode, Size = art.Size,
            SortingLayerName = SortingLayerConfig.Layer_Object, SortingOrder = SortingOrder,
        });
        AddSounds(root, sounds, group);
        root.AddComponent(controller);
    }

    private static void AddSounds(SceneObject root, string tool, AudioMixerGroup? group)
    {
        root.AddComponent(AudioContent.Varied(new AudioSource { OutputGroup = group }));
        root.AddComponent(new ToolSoundPlayer { clipAttach = ToolSounds.Get(tool, "Attach"), clipSnap = ToolSounds.Get(tool, "Snap") });
    }
}
