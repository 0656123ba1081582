using System.Numerics;
using Content.Art;
using Content.Audio;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Blocks;

/// <summary>
/// The material items: the brick wall (1 × 2 units) with three damage stages and five prepared
/// pieces, the wooden box (1 × 1) with flames and four pieces, and the unbreakable steel block.
/// Registered under the item table's template paths.
/// </summary>
public static class BlockContent
{
    public const string WallPath = "Items/Wall";
    public const string WoodPath = "Items/Wood";
    public const string SteelPath = "Items/Steel";

    /// <summary>Health fractions below which the wall shows Damage1, Damage2 and Damage3 (index 0 is never shown).</summary>
    public static readonly float[] WallStageThresholds = [0f, 0.25f, 0.5f, 0.75f];

    private static readonly Vector2[] flameSpots = [new(-0.28f, 0.38f), new(0.04f, 0.44f), new(0.3f, 0.36f)];

    public static void Register(ResourceLibrary library)
    {
        library.Register(WallPath, new Template("Wall", BuildWall));
        library.Register(WoodPath, new Template("Wood", BuildWood));
        library.Register(SteelPath, new Template("Steel", BuildSteel));
    }

    private static int Layer(string name) => LayermaskConfig.NameToLayer(name);

    /// <summary>A block's root: its sprite, a dynamic body and a box collider, on a layer the player can pick.</summary>
    private static void Body(SceneObject root, string art, Vector2 size)
    {
        root.Layer = Layer(LayermaskConfig.Layer_WeaponInside);
        root.AddComponent(new SpriteRenderer { Sprite = ArtLibrary.Get(art), SortingLayerName = SortingLayerConfig.Layer_Object });
        root.AddComponent(new Rigidbody());
        root.AddComponent(new BoxCollider { Size = size, Friction = 0.6f });
    }

    /// <summary>The inactive "containPartBreak" holding one body per prepared piece, placed so they rebuild the block.</summary>
    private static void Pieces(SceneObject root, IReadOnlyList<BlockPiece> pieces, float blockMass)
    {
        var container = new SceneObject(BrickwallController.ContainBreakName, root.Transform);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var obj = new SceneObject($"piece{i}", container.Transform) { Layer = Layer(LayermaskConfig.Layer_TriggerGround) };
            obj.Transform.LocalPosition = new Vector3(piece.Offset, 0f);
            obj.AddComponent(new SpriteRenderer { Sprite = piece.Sprite, SortingLayerName = SortingLayerConfig.Layer_Object });
            obj.AddComponent(new Rigidbody { Mass = blockMass / pieces.Count });
            obj.AddComponent(new PolygonCollider { Points = piece.Outline.ToArray(), Friction = 0.6f });
            if (i == 0)
            {
                // The first piece outlives the block, so the crunch of the break sounds from it.
                obj.AddComponent(AudioContent.Varied(new AudioSource { OutputGroup = AudioContent.SoundGroupOf(obj) }));
                obj.AddComponent(new BreakCrunch());
            }
        }
        container.SetActive(false);
    }

    private static void BuildWall(SceneObject root)
    {
        Body(root, "Blocks/Wall", new Vector2(BlockArt.WallWidth, BlockArt.WallHeight) / 100f);
        Pieces(root, BlockArt.WallPieces, 60f);
        var stages = new Sprite[BlockArt.WallDamageStages + 1];
        stages[0] = ArtLibrary.Get("Blocks/Wall");
        // The first stage shown is the last entry: light cracks first, the worst damage last.
        for (int stage = 1; stage <= BlockArt.WallDamageStages; stage++)
            stages[BlockArt.WallDamageStages + 1 - stage] = ArtLibrary.Get($"Blocks/Wall/Damage{stage}");
        root.AddComponent(new BrickwallController
        {
            weaponID = ObjectID.Wall, spriteState = stages, percentHealthChangeState = (float[])WallStageThresholds.Clone(),
        });
    }

    private static void BuildWood(SceneObject root)
    {
        Body(root, "Blocks/Wood", new Vector2(BlockArt.BoxSize) / 100f);
        Pieces(root, BlockArt.WoodPieces, 15f);
        var fire = new SceneObject(WoodBoxController.FireParticleName, root.Transform);
        var frames = ArtLibrary.GetSheet("Effects/Flame");
        for (int i = 0; i < flameSpots.Length; i++)
        {
            var flame = new SceneObject($"flame{i}", fire.Transform);
            flame.Transform.LocalPosition = new Vector3(flameSpots[i], 0f);
            flame.Transform.LocalScale = new Vector3(i == 1 ? 1.1f : 0.8f);
            flame.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingLayerName = SortingLayerConfig.Layer_Effect });
            flame.AddComponent(new FlameFlicker { Frames = frames, Phase = i * 2 });
        }
        fire.SetActive(false);
        root.AddComponent(new WoodBoxController { weaponID = ObjectID.Wood });
    }

    private static void BuildSteel(SceneObject root)
    {
        Body(root, "Blocks/Steel", new Vector2(BlockArt.BoxSize) / 100f);
        root.AddComponent(new SteelObjectController { weaponID = ObjectID.Steel });
    }
}
