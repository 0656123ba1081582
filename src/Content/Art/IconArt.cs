using Engine.Rendering;

namespace Content.Art;

public static class IconArt
{
    internal static IEnumerable<(string name, Func<Sprite> make)> Entries() { yield break; }
}
