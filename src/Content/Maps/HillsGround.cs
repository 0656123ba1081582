using System.Numerics;
using Content.Art;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>
/// The rolling ground of the second map: one curve gives both the solid collider and the painted
/// soil with its turf, so what the player sees is what things land on.
/// </summary>
internal static class HillsGround
{

    public static float Height(float x) => -4.2f + 0.9f * MathF.Sin(x * 0.33f + 0.6f) + 0.45f * MathF.Sin(x * 0.81f + 2f);

    public static void Build(SceneObject map)
    {
        var obj = new SceneObject("hills", map.Transform) { Layer = MapBuilder.GroundLayer, Tag = TagConfig.Ground };
        // Solid from the curve down to the bottom of the map, as it is drawn: a thing can only rest on
        // the surface, and a point in the sand is inside the ground. Thin slices, each convex.
        for (float x = -MapBuilder.HalfWidth; x < MapBuilder.HalfWidth - 1e-3f; x += SliceWidth)
        {
            float right = MathF.Min(x + SliceWidth, MapBuilder.HalfWidth);
            obj.AddComponent(new PolygonCollider
            {
                Points = [new(x, MapBuilder.Bottom), new(right, MapBuilder.Bottom), new(right, Height(right)), new(x, Height(x))],
                Friction = 0.7f,
            });
        }

        // Pieces of painted ground follow the curve, fine enough to stay crisp up close; under each, the
        // plain tiled fill reaches down to the bottom of the map.
        foreach (var (index, left, bottom) in Pieces())
        {
            var piece = new SceneObject($"ground{index}", obj.Transform);
            piece.Transform.LocalPosition = new Vector3(left + PieceWidth / 2f, bottom, 0f);
            piece.AddComponent(new SpriteRenderer
            {
                Sprite = ArtLibrary.Get(PieceName(index)),
                SortingLayerName = SortingLayerConfig.Layer_Default,
                SortingOrder = -9,
            });
            var fill = new SceneObject("soil", piece.Transform);
            float rows = bottom - MapBuilder.Bottom + 0.02f;
            fill.Transform.LocalPosition = new Vector3(0f, -rows / 2f + 0.02f, 0f);
            fill.AddComponent(new SpriteRenderer
            {
                Sprite = ArtLibrary.Get("Maps/Map2/GroundFill"),
                DrawMode = SpriteDrawMode.Tiled,
                Size = new Vector2(PieceWidth, rows),
                SortingLayerName = SortingLayerConfig.Layer_Default,
                SortingOrder = -10,
            });
        }
    }

    /// <summary>
    /// The painted ground pieces as art of the library, so the start-up's warm-up paints them ahead
    /// of time instead of the first entry into the map stalling on them.
    /// </summary>
    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        foreach (var (index, left, bottom) in Pieces())
            yield return (PieceName(index), () => Piece(index, left, bottom));
    }

    private static string PieceName(int index) => $"Maps/Map2/Hills/{index}";

    /// <summary>Each piece's number, left edge and bottom.</summary>
    private static IEnumerable<(int index, float left, float bottom)> Pieces()
    {
        int index = 0;
        for (float left = -MapBuilder.HalfWidth; left < MapBuilder.HalfWidth - 1e-3f; left += PieceWidth)
        {
            float low = float.PositiveInfinity;
            for (float x = left; x <= left + PieceWidth; x += 0.02f) low = MathF.Min(low, Height(x));
            // Whole units above the bottom, so the fill's tiles end where the piece's copy of them begins.
            yield return (index++, left, MapBuilder.Bottom + MathF.Floor(low - TurfDepth - MapBuilder.Bottom));
        }
    }

    private const float SliceWidth = 0.5f;
    private const float PieceWidth = 2f;
    private const float TurfDepth = 1.6f;
    private const float PiecePixelsPerUnit = 300f;

    /// <summary>
    /// The ground from <paramref name="left"/> to two units right of it, from <paramref name="bottom"/> up to the
    /// curve: the fill (sampled in the same phase as the tiled fill below it, so they meet without a seam)
    /// under the turf band that follows the surface. Pivot at the bottom centre.
    /// </summary>
    private static Sprite Piece(int index, float left, float bottom)
    {
        float top = float.NegativeInfinity;
        for (float x = left; x <= left + PieceWidth; x += 0.02f) top = MathF.Max(top, Height(x));
        int width = (int)(PieceWidth * PiecePixelsPerUnit), height = (int)MathF.Ceiling((top - bottom + 0.05f) * PiecePixelsPerUnit);
        var texture = new Texture(width, height, PieceName(index));
        var fill = ArtLibrary.GetTexture("Maps/Map2/GroundFill");
        var cap = ArtLibrary.GetTexture("Maps/Map2/Ground");
        // Tile pixels per unit: the tiles are two units wide.
        float k = fill.Width / 2f;
        float Top(float px) => (Height(left + px / PiecePixelsPerUnit) - bottom) * PiecePixelsPerUnit;
        float tileLeft = -MapBuilder.HalfWidth, tileBottom = MapBuilder.Bottom;
        int Wrap(float v, int n) => ((int)MathF.Floor(v) % n + n) % n;
        var p = new Painter(texture);
        p.FillBelow(Top, Brush.From((x, y) =>
        {
            float wx = left + x / PiecePixelsPerUnit - tileLeft, wy = bottom + y / PiecePixelsPerUnit - tileBottom;
            return fill.GetPixel(Wrap(wx * k, fill.Width), Wrap(wy * k, fill.Height));
        }));
        // The turf band follows the curve: sample the ground tile by depth below the surface.
        // A whole cap deep: its bottom row has the fill's tone, so the band fades into the soil below.
        p.FillBetween(x => Top(x) - PiecePixelsPerUnit, Top, Brush.From((x, y) =>
        {
            float wx = left + x / PiecePixelsPerUnit - tileLeft;
            float depth = (Top(x) - y) / PiecePixelsPerUnit;
            return cap.GetPixel(Wrap(wx * k, cap.Width), Math.Clamp(cap.Height - 1 - (int)(depth * k), 0, cap.Height - 1));
        }));
        texture.Apply();
        return Sprite.Create(texture, PiecePixelsPerUnit, new Vector2(0.5f, 0f), texture.Name);
    }
}
