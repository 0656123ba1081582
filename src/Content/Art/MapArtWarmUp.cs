using Engine;

namespace Content.Art;

/// <summary>
/// Paints a map's art on a worker as soon as the map is chosen on the home screen, so entering it
/// does not stall on the painting, while maps never chosen cost no memory.
/// </summary>
public sealed class MapArtWarmUp : Behaviour
{
    // The map whose art was last asked for; the first map's comes with the start-up's warm-up.
    private int warmed;

    /// <summary>The start of the names of a map's art (maps counted from 0, as the home screen does).</summary>
    public static string Prefix(int map) => $"Maps/Map{map + 1}/";

    protected override void OnUpdate()
    {
        if (GameMgr.Find(SceneObject.Scene) is not { } hub) return;
        int map = hub.generalVariables.mapSelected;
        if (map == warmed) return;
        warmed = map;
        _ = ArtLibrary.WarmUp(Prefix(map));
    }
}
