using System.Numerics;
using Content.Art;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>
/// Pieces the three maps are made of: the backdrop, blocks of ground with a walking surface on top,
/// side walls, and the invisible ceiling that, with the walls, bounds what the camera may show.
/// </summary>
internal static class MapBuilder
{
    /// <summary>Lowest point any map shows; ground blocks reach down to it.</summary>
    public const float Bottom = -8f;
    public const float HalfWidth = 20f;
    public const float Ceiling = 10f;

    public static void Backdrop(SceneObject map, int index, float y)
    {
        var obj = new SceneObject("background", map.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        obj.AddComponent(new SpriteRenderer
        {
            Sprite = ArtLibrary.Get($"Maps/Map{index}/Background"),
            SortingLayerName = SortingLayerConfig.Layer_Default,
            SortingOrder = -100,
        });
        // Sky colour below and above the picture, so panning never shows the clear colour.
        var sky = new SceneObject("sky", map.Transform);
        sky.Transform.LocalPosition = new Vector3(0f, y + 11.9f, 0f);
        sky.Transform.LocalScale = new Vector3(44f, 8f, 1f);
        var top = ArtLibrary.GetTexture($"Maps/Map{index}/Background");
        sky.AddComponent(new SpriteRenderer
        {
            Sprite = Sprite.Create(SolidTexture(top.GetPixel(top.Width / 2, top.Height - 1)), 1f, new Vector2(0.5f, 0f)),
            SortingLayerName = SortingLayerConfig.Layer_Default,
            SortingOrder = -101,
        });
    }

    /// <summary>A solid block of ground from <paramref name="left"/> to <paramref name="right"/> with its top at <paramref name="top"/>.</summary>
    private const float FillOverlap = 0.05f;

    public static void GroundBlock(SceneObject map, int index, string name, float left, float right, float top)
    {
        float width = right - left, height = top - Bottom;
        var obj = new SceneObject(name, map.Transform) { Layer = GroundLayer, Tag = TagConfig.Ground };
        obj.Transform.LocalPosition = new Vector3((left + right) / 2f, top, 0f);
        obj.AddComponent(new BoxCollider { Size = new Vector2(width, height), Offset = new Vector2(0f, -height / 2f), Friction = 0.7f });

        // The fill's rows start a whole number of tiles below the cap's bottom edge, so the soil runs on
        // from the cap without a break; it reaches a little up behind the cap and below the map's bottom.
        float rows = MathF.Ceiling(height - 1f);
        var fill = new SceneObject("fill", obj.Transform);
        fill.Transform.LocalPosition = new Vector3(0f, -1f - rows / 2f + FillOverlap / 2f, 0f);
        fill.AddComponent(new SpriteRenderer
        {
            Sprite = ArtLibrary.Get($"Maps/Map{index}/GroundFill"),
            DrawMode = SpriteDrawMode.Tiled,
            Size = new Vector2(width, rows + FillOverlap),
            SortingLayerName = SortingLayerConfig.Layer_Default,
            SortingOrder = -10,
        });
        obj.AddComponent(new SpriteRenderer
        {
            Sprite = ArtLibrary.Get($"Maps/Map{index}/Ground"),
            DrawMode = SpriteDrawMode.Tiled,
            Size = new Vector2(width, 1f),
            SortingLayerName = SortingLayerConfig.Layer_Default,
            SortingOrder = -9,
        });
    }

    /// <summary>A thin floating platform with its top at <paramref name="top"/>.</summary>
    public static void Platform(SceneObject map, string name, float centerX, float top, float width)
    {
        var obj = new SceneObject(name, map.Transform) { Layer = GroundLayer, Tag = TagConfig.Ground };
        obj.Transform.LocalPosition = new Vector3(centerX, top, 0f);
        obj.AddComponent(new BoxCollider { Size = new Vector2(width, 0.45f), Offset = new Vector2(0f, -0.225f), Friction = 0.7f });
        obj.AddComponent(new SpriteRenderer
        {
            Sprite = ArtLibrary.Get("Maps/Map3/Platform"),
            DrawMode = SpriteDrawMode.Tiled,
            Size = new Vector2(width, 0.5f),
            SortingLayerName = SortingLayerConfig.Layer_Default,
            SortingOrder = -8,
        });
    }

    /// <summary>Walls at both ends that keep things in, and the ceiling that closes the camera's area.</summary>
    public static void Bounds(SceneObject map, int index, float floor)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new SceneObject(side < 0 ? "wallLeft" : "wallRight", map.Transform) { Layer = GroundLayer, Tag = TagConfig.Ground };
            float height = Ceiling - Bottom;
            wall.Transform.LocalPosition = new Vector3(side * (HalfWidth + 0.5f), Bottom + height / 2f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector2(1f, height) });
            // Above the drawn wall it goes on unseen, as high as a thrown thing is kept, so what a
            // blast throws over the top comes down inside the map instead of being lost beside it.
            var above = new SceneObject("wallAbove", wall.Transform) { Layer = GroundLayer, Tag = TagConfig.WallAbove };
            above.Transform.LocalPosition = new Vector3(0f, height / 2f + PlayMap.LostMarginAbove / 2f, 0f);
            above.AddComponent(new BoxCollider { Size = new Vector2(1f, PlayMap.LostMarginAbove) });
            wall.AddComponent(new SpriteRenderer
            {
                Sprite = ArtLibrary.Get($"Maps/Map{index}/Wall"),
                DrawMode = SpriteDrawMode.Tiled,
                Size = new Vector2(1f, height),
                SortingLayerName = SortingLayerConfig.Layer_Default,
                SortingOrder = -7,
            });
        }
        // The ceiling only marks the top of the camera's area: it collides with nothing.
        var ceiling = new SceneObject("ceiling", map.Transform) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_NoTrigger) };
        ceiling.Transform.LocalPosition = new Vector3(0f, Ceiling + 0.5f, 0f);
        ceiling.AddComponent(new BoxCollider { Size = new Vector2(2f * HalfWidth + 2f, 1f), IsTrigger = true });
    }

    public static int GroundLayer => LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground);

    private static Texture SolidTexture(Color32 c)
    {
        var t = new Texture(1, 1, "sky") { FilterMode = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        return t;
    }
}
