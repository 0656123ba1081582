using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Other;

/// <summary>
/// Play-scene overlays: the attack-range ring (1 unit across at unit scale, so its scale is the
/// radius value) and the dashed preview line of a tool connection.
/// </summary>
public static class OtherContent
{
    public const string RangeAttackPath = "Other/goRangeAttack";

    public static void Register(ResourceLibrary library)
    {
        library.Register(RangeAttackPath, new Template("goRangeAttack", RangeRing));
        library.Register(PrefabConfig.PrefabPath[PrefabName.LineConnectPreview], new Template("LineConnectPreview", BuildLinePreview));
    }

    /// <summary>A dashed line one unit long along x from the origin at unit scale, drawn over everything.</summary>
    private static void BuildLinePreview(SceneObject root)
    {
        var sprite = ArtLibrary.Get("Other/LineConnectPreview");
        var line = new SceneObject("line", root.Transform);
        var renderer = line.AddComponent(new SpriteRenderer
        {
            Sprite = sprite, DrawMode = SpriteDrawMode.Tiled, Size = new System.Numerics.Vector2(1f, sprite.Size.Y),
            SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 50,
        });
        root.AddComponent(new PreviewLineDashes { Line = renderer });
    }

    /// <summary>The ring is drawn large, so that it stays crisp when scaled up to a wide radius, and shrunk to one unit here.</summary>
    private static void RangeRing(SceneObject root)
    {
        var ring = new SceneObject("ring", root.Transform);
        float s = 100f / OtherArt.RingSize;
        ring.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        Overlay(ring, "Other/goRangeAttack");
    }

    private static void Overlay(SceneObject root, string art) =>
        root.AddComponent(new SpriteRenderer { Sprite = ArtLibrary.Get(art), SortingLayerName = SortingLayerConfig.Layer_Effect });
}
