using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Maps;

/// <summary>
/// The city map's buildings in two rows in front of the background's far skyline: a taller, dimmer
/// middle row and a lower, brighter near row, so the city has depth. They only decorate.
/// </summary>
internal static class CityBuildings
{
    public static void Build(SceneObject map, float street)
    {
        var city = new SceneObject("city", map.Transform);
        Row(city, CityArt.Depth.Mid, street, -99, seed: 5, tint: new Color(0.85f, 0.88f, 1f));
        Row(city, CityArt.Depth.Near, street, -98, seed: 11, tint: Color.White);
    }

    private static void Row(SceneObject city, CityArt.Depth depth, float street, int order, int seed, Color tint)
    {
        var rng = new Random(seed);
        float x = -MapBuilder.HalfWidth - 1f;
        int i = 0;
        while (x < MapBuilder.HalfWidth + 1f)
        {
            int variant = rng.Next(CityArt.Variants);
            var sprite = ArtLibrary.Get($"Maps/Map3/Building/{depth}/{variant}");
            float width = sprite.Size.X;
            var go = new SceneObject($"building{depth}{i++}", city.Transform);
            go.Transform.LocalPosition = new Vector3(x + width / 2f, street, 0f);
            go.AddComponent(new SpriteRenderer
            {
                Sprite = sprite,
                Color = tint,
                SortingLayerName = SortingLayerConfig.Layer_Default,
                SortingOrder = order,
            });
            // Near buildings stand apart with alleys between; the middle row is a continuous block.
            x += width + (depth == CityArt.Depth.Near ? 0.4f + 1.2f * rng.NextSingle() : 0.05f + 0.25f * rng.NextSingle());
        }
    }
}
