using Engine;

namespace Content.Maps;

/// <summary>
/// The three map templates: a flat floor between walls, rolling hills, and steps up to a terrace
/// with a floating platform. Each is bounded by walls and a ceiling that limit the camera.
/// </summary>
public static class MapContent
{
    public const string Map1 = "Maps/map1";
    public const string Map2 = "Maps/map2";
    public const string Map3 = "Maps/map3";

    public static void Register(ResourceLibrary library)
    {
        library.Register(Map1, new Template("map1", BuildFlat));
        library.Register(Map2, new Template("map2", BuildHills));
        library.Register(Map3, new Template("map3", BuildSteps));
    }

    private static void BuildFlat(SceneObject map)
    {
        MapBuilder.Backdrop(map, 1, -4.6f);
        MapBuilder.GroundBlock(map, 1, "floor", -MapBuilder.HalfWidth, MapBuilder.HalfWidth, -4f);
        MapBuilder.Bounds(map, 1, -4f);
    }

    private static void BuildHills(SceneObject map)
    {
        MapBuilder.Backdrop(map, 2, -6.2f);
        HillsGround.Build(map);
        MapBuilder.Bounds(map, 2, -4f);
    }

    private static void BuildSteps(SceneObject map)
    {
        MapBuilder.Backdrop(map, 3, -4.6f);
        CityBuildings.Build(map, -4.6f);
        MapBuilder.GroundBlock(map, 3, "floor", -MapBuilder.HalfWidth, -3f, -4f);
        MapBuilder.GroundBlock(map, 3, "step1", -3f, -1.5f, -3.4f);
        MapBuilder.GroundBlock(map, 3, "step2", -1.5f, 0f, -2.8f);
        MapBuilder.GroundBlock(map, 3, "step3", 0f, 1.5f, -2.2f);
        MapBuilder.GroundBlock(map, 3, "terrace", 1.5f, MapBuilder.HalfWidth, -1.6f);
        MapBuilder.Platform(map, "platform", -6.5f, 0.2f, 4.5f);
        MapBuilder.Bounds(map, 3, -4f);
    }
}
