using System.Collections.Frozen;
using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The segments of the three human materials and the bone layer of the flesh one.
/// <para>
/// A standing human is about 1.78 units tall and faces right. The head is the root; the torso chain is
/// Head → UpperBody → MiddleBody → LowerBody; legs hang from LowerBody (UpperLeg → LowerLeg → Foot),
/// arms from UpperBody (Arm → Hand). Sizes in pixels at 100 px per unit, pivots at the centre:
/// </para>
/// <list type="table">
/// <item><term>Head 44×46</term><description>neck hinge (-0.02, -0.18) from its centre; root, 1.55 above the soles</description></item>
/// <item><term>UpperBody 38×34</term><description>at (-0.02, -0.31) from the head; neck (0, 0.13); shoulders (±0.01, 0.04); waist (0, -0.12)</description></item>
/// <item><term>MiddleBody 32×26</term><description>at (0, -0.22); hinges (0, 0.10) and (0, -0.10)</description></item>
/// <item><term>LowerBody 34×28</term><description>at (0, -0.18); hinge (0, 0.08); hips (±0.03, -0.08)</description></item>
/// <item><term>UpperLeg 20×54</term><description>at (±0.03, -0.25) from LowerBody; hip (0, 0.17), knee (0, -0.17)</description></item>
/// <item><term>LowerLeg 18×50</term><description>at (0, -0.33) from UpperLeg; knee (0, 0.16), ankle (0, -0.16)</description></item>
/// <item><term>Foot 32×18</term><description>at (0.06, -0.18) from LowerLeg; ankle (-0.06, 0.02); toes point right</description></item>
/// <item><term>Arm 20×66</term><description>at (±0.01, -0.20) from UpperBody; shoulder (0, 0.24), wrist (0, -0.24)</description></item>
/// <item><term>Hand 18×22</term><description>at (0, -0.29) from Arm; wrist (0, 0.05)</description></item>
/// </list>
/// Front limbs sit +x of the back ones, which are drawn darker.
/// </summary>
public static class HumanArt
{
    /// <summary>The fourteen segments, parents before children.</summary>
    public static IReadOnlyList<HumanSegmentLayout> Layout { get; } = BuildLayout();

    public static IReadOnlyList<string> SegmentNames { get; } = Layout.Select(l => l.Name).ToArray();

    /// <summary>Height of the head's centre above the soles when standing, in units.</summary>
    public const float HeadHeight = 1.55f;

    /// <summary>The head's centre relative to the middle of the soles when standing, in units.</summary>
    public static readonly Vector2 HeadAboveSoles = new(0.02f, HeadHeight);

    /// <summary>Standing height from the soles to the top of the head, in units.</summary>
    public const float StandingHeight = 1.78f;

    private static readonly FrozenDictionary<string, HumanSegmentLayout> byName = Layout.ToFrozenDictionary(l => l.Name);
    private static readonly ConcurrentDictionary<(CharacterType, string), Lazy<Sprite>> segments = new();
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> bones = new();

    public static HumanSegmentLayout LayoutOf(string name) =>
        byName.TryGetValue(name, out var l) ? l : throw new ArgumentException($"'{name}' is not a human segment; expected one of {string.Join(", ", SegmentNames)}", nameof(name));

    /// <summary>A shared, cached sprite of a segment (menu icons, previews). Do not paint on its texture.</summary>
    public static Sprite Segment(CharacterType material, string name)
    {
        LayoutOf(name);
        return segments.GetOrAdd((material, name), k => new Lazy<Sprite>(() => CreateSegmentSprite(k.Item1, k.Item2))).Value;
    }

    /// <summary>A shared, cached bone sprite, the same size as the segment.</summary>
    public static Sprite Bone(string name)
    {
        LayoutOf(name);
        return bones.GetOrAdd(name, n => new Lazy<Sprite>(() => Sprite.Create(CreateBoneTexture(n), 100f, null, $"Humans/Bone/{n}"))).Value;
    }

    /// <summary>A new texture of a segment each call, for a human that paints wounds on it.</summary>
    public static Texture CreateSegmentTexture(CharacterType material, string name, HumanFace face = HumanFace.Alive)
    {
        var layout = LayoutOf(name);
        var texture = new Texture(layout.PixelWidth, layout.PixelHeight, $"Humans/{material}/{name}");
        HumanPainter.Paint(new Painter(texture), material, layout.BodyType, layout.IsBack, face);
        ArtCanvas.HardenEdges(texture);
        texture.Apply();
        return texture;
    }

    private static readonly ConcurrentDictionary<(CharacterType, HumanFace), Lazy<Color32[]>> heads = new();

    /// <summary>
    /// The pixels of a fresh head of <paramref name="material"/> wearing <paramref name="face"/>, shared
    /// (read only); the head's sprite is the <see cref="HumanFace.Alive"/> one.
    /// </summary>
    public static ReadOnlySpan<Color32> HeadPixels(CharacterType material, HumanFace face) =>
        heads.GetOrAdd((material, face), k => new Lazy<Color32[]>(() => CreateSegmentTexture(k.Item1, "Head", k.Item2).Pixels.ToArray())).Value;

    /// <summary>A new sprite over a new texture of a segment (pivot at the centre).</summary>
    public static Sprite CreateSegmentSprite(CharacterType material, string name) =>
        Sprite.Create(CreateSegmentTexture(material, name), 100f, null, $"Humans/{material}/{name}");

    /// <summary>A new bone texture each call.</summary>
    public static Texture CreateBoneTexture(string name)
    {
        var layout = LayoutOf(name);
        var texture = new Texture(layout.PixelWidth, layout.PixelHeight, $"Humans/Bone/{name}");
        BonePainter.Paint(new Painter(texture), layout.BodyType);
        if (layout.IsBack) ArtCanvas.Dim(texture, 0.86f);
        ArtCanvas.HardenEdges(texture);
        texture.Apply();
        return texture;
    }

    /// <summary>Centre of each segment relative to the head when standing, in units.</summary>
    public static Vector2 StandingPosition(string name)
    {
        var l = LayoutOf(name);
        return l.Parent is null ? Vector2.Zero : StandingPosition(l.Parent) + l.LocalPosition;
    }

    /// <summary>
    /// Draws a whole standing figure with its soles' centre at <paramref name="feet"/> (pixels),
    /// <paramref name="scale"/> texture pixels per canvas pixel.
    /// </summary>
    public static void DrawFigure(Painter painter, CharacterType material, Vector2 feet, float scale)
    {
        var head = feet + HeadAboveSoles * 100f * scale;
        foreach (var l in Layout.OrderBy(l => l.SortingOrder))
        {
            var sprite = Segment(material, l.Name);
            var at = head + StandingPosition(l.Name) * 100f * scale;
            painter.DrawTexture(sprite.Texture, sprite.Rect, sprite.PivotPixels, at, 0f, new Vector2(scale), Engine.Color.White);
        }
    }

    private static HumanSegmentLayout[] BuildLayout()
    {
        static Vector2 U(float x, float y) => new(x / 100f, y / 100f);
        var list = new List<HumanSegmentLayout>();
        void Add(string name, string? parent, BodyPartType type, bool back, int w, int h, Vector2 local, Vector2 anchor, int order) =>
            list.Add(new HumanSegmentLayout(name, parent, type, back, w, h, local, anchor, parent is null ? Vector2.Zero : local + anchor, order));

        Add("Head", null, BodyPartType.Head, false, 44, 46, Vector2.Zero, Vector2.Zero, 8);
        Add("UpperBody", "Head", BodyPartType.UpperBody, false, 38, 34, U(-2, -31), U(0, 13), 7);
        Add("MiddleBody", "UpperBody", BodyPartType.MiddleBody, false, 32, 26, U(0, -22), U(0, 10), 6);
        Add("LowerBody", "MiddleBody", BodyPartType.LowerBody, false, 34, 28, U(0, -18), U(0, 8), 5);
        foreach (var (side, back, dx, baseOrder) in new[] { ("Front", false, 1f, 9), ("Back", true, -1f, 2) })
        {
            Add("UpperLeg" + side, "LowerBody", BodyPartType.UpperLeg, back, 20, 54, U(3 * dx, -25), U(0, 17), baseOrder);
            Add("LowerLeg" + side, "UpperLeg" + side, BodyPartType.LowerLeg, back, 18, 50, U(0, -33), U(0, 16), baseOrder + 1);
            Add("Foot" + side, "LowerLeg" + side, BodyPartType.Foot, back, 32, 18, U(6, -18), U(-6, 2), baseOrder + 2);
        }
        foreach (var (side, back, dx, baseOrder) in new[] { ("Front", false, 1f, 12), ("Back", true, -1f, 0) })
        {
            Add("Arm" + side, "UpperBody", BodyPartType.Arm, back, 20, 66, U(dx, -20), U(0, 24), baseOrder);
            Add("Hand" + side, "Arm" + side, BodyPartType.Hand, back, 18, 22, U(0, -29), U(0, 5), baseOrder + 1);
        }
        var byName = list.ToDictionary(l => l.Name);
        return list.OrderBy(l => Depth(l, byName)).ToArray();
    }

    private static int Depth(HumanSegmentLayout l, Dictionary<string, HumanSegmentLayout> all) => l.Parent is null ? 0 : 1 + Depth(all[l.Parent], all);
}
