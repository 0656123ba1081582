using System.Numerics;
using Content.Art;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>
/// The rolling ground of the second map: one curve gives both the edge collider and the painted
/// soil with its turf, so what the player sees is what things land on.
/// </summary>
internal static class HillsGround
{
    private const float PixelsPerUnit = 50f;

    public static float Height(float x) => -4.2f + 0.9f * MathF.Sin(x * 0.33f + 0.6f) + 0.45f * MathF.Sin(x * 0.81f + 2f);

    public static void Build(SceneObject map)
    {
        var obj = new SceneObject("hills", map.Transform) { Layer = MapBuilder.GroundLayer, Tag = TagConfig.Ground };
        var points = new List<Vector2>();
        for (float x = -MapBuilder.HalfWidth; x <= MapBuilder.HalfWidth + 1e-3f; x += 0.5f) points.Add(new Vector2(x, Height(x)));
        obj.AddComponent(new EdgeCollider { Points = points.ToArray(), Friction = 0.7f });
        // Below the curve the map is solid, so nothing tunnels through the thin edge.
        obj.AddComponent(new BoxCollider { Size = new Vector2(2f * MapBuilder.HalfWidth, 2f), Offset = new Vector2(0f, MapBuilder.Bottom + 1f) });

        var painted = new SceneObject("soil", obj.Transform);
        painted.Transform.LocalPosition = new Vector3(0f, MapBuilder.Bottom, 0f);
        painted.AddComponent(new SpriteRenderer
        {
            Sprite = Sprite.Create(Paint(), PixelsPerUnit, new Vector2(0.5f, 0f), "Maps/Map2/Hills"),
            SortingLayerName = SortingLayerConfig.Layer_Default,
            SortingOrder = -10,
        });
    }

    private static Texture Paint()
    {
        int width = (int)(2f * MapBuilder.HalfWidth * PixelsPerUnit), height = (int)((-1f - MapBuilder.Bottom) * PixelsPerUnit);
        var texture = new Texture(width, height, "Maps/Map2/Hills");
        var fill = ArtLibrary.GetTexture("Maps/Map2/GroundFill");
        var cap = ArtLibrary.GetTexture("Maps/Map2/Ground");
        float Top(float px) => (Height(px / PixelsPerUnit - MapBuilder.HalfWidth) - MapBuilder.Bottom) * PixelsPerUnit;
        var p = new Painter(texture);
        // The tiles are finer than this painting: step through them at their own pixels per unit.
        float k = fill.Width / (float)MapArt.GroundWidth * 100f / PixelsPerUnit;
        p.FillBelow(Top, Brush.From((x, y) => fill.GetPixel((int)(x * k) % fill.Width, (int)(y * k) % fill.Height)));
        // The turf band follows the curve: sample the ground tile by depth below the surface.
        p.FillBetween(x => Top(x) - 0.5f * PixelsPerUnit, Top,
            Brush.From((x, y) => cap.GetPixel((int)(x * k) % cap.Width, Math.Max(0, cap.Height - 1 - (int)((Top(x) - y) * k)))));
        texture.Apply();
        return texture;
    }
}
