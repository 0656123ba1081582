using Content.Art;
using Engine;
using Engine.Rendering;
using LumoFramework;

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
        library.Register(PrefabConfig.PrefabPath[PrefabName.LineConnectPreview], new Template("LineConnectPreview", root => Overlay(root, "Other/LineConnectPreview")));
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
