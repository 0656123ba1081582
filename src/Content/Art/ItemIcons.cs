using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Menu icons of the spawnable items, 128 × 128 px with the pivot at the centre, drawn from the items' own
/// art: the blocks' sprites fitted into the square, and a small standing figure for each human material.
/// Art for other items is added with <see cref="Register"/>.
/// </summary>
public static class ItemIcons
{
    public const int Size = 128;
    private const float Padding = 10f;

    private static readonly ConcurrentDictionary<string, Func<Sprite>> sources = new(StringComparer.Ordinal)
    {
        ["Wall"] = () => FromArt("Wall", ArtLibrary.Get("Blocks/Wall")),
        ["Wood"] = () => FromArt("Wood", ArtLibrary.Get("Blocks/Wood")),
        ["Steel"] = () => FromArt("Steel", ArtLibrary.Get("Blocks/Steel")),
        ["FleshMan"] = () => Figure("FleshMan", CharacterType.Flesh),
        ["PlasticMan"] = () => Figure("PlasticMan", CharacterType.Plastic),
        ["MetalMan"] = () => Figure("MetalMan", CharacterType.Metal),
    };

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> made = new(StringComparer.Ordinal);

    /// <summary>Item names that have an icon.</summary>
    public static IEnumerable<string> Names => sources.Keys;

    /// <summary>The icon of <paramref name="itemName"/> (the item table's name), or null when the item has no art yet.</summary>
    public static Sprite? For(string itemName)
    {
        if (!sources.TryGetValue(itemName, out var make)) return null;
        return made.GetOrAdd(itemName, _ => new Lazy<Sprite>(make)).Value;
    }

    /// <summary>Makes <paramref name="itemName"/>'s icon from the sprite <paramref name="art"/> returns, when first asked for.</summary>
    public static void Register(string itemName, Func<Sprite> art)
    {
        sources[itemName] = () => FromArt(itemName, art());
        made.TryRemove(itemName, out _);
    }

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries() =>
        sources.Keys.ToArray().Select(n => ($"UI/Items/{n}", (Func<Sprite>)(() => For(n)!)));

    /// <summary>An icon showing <paramref name="art"/> as large as fits (at most 1.5× its size), centred.</summary>
    public static Sprite FromArt(string itemName, Sprite art)
    {
        float room = Size - 2 * Padding;
        float scale = MathF.Min(1.5f, MathF.Min(room / art.Rect.Width, room / art.Rect.Height));
        return ArtCanvas.Centered($"UI/Items/{itemName}", Size, Size, p =>
            p.DrawTexture(art.Texture, art.Rect, art.Rect.Size / 2f, new Vector2(Size / 2f), 0f, new Vector2(scale), Color.White));
    }

    private static Sprite Figure(string itemName, CharacterType material)
    {
        float scale = (Size - 2 * Padding) / (HumanArt.StandingHeight * 100f);
        return ArtCanvas.Centered($"UI/Items/{itemName}", Size, Size, p => HumanArt.DrawFigure(p, material, new Vector2(Size / 2f, Padding), scale));
    }
}
