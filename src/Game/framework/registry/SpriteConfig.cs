namespace LumoFramework.Registry;

/// <summary>Sprites by key: a resource path and, for a sprite sheet, the name of the sprite in it (empty for a single sprite).</summary>
public static class SpriteConfig
{
    public static readonly IReadOnlyDictionary<Enum, (string path, string spriteName)> SpritePaths = new Dictionary<Enum, (string path, string spriteName)>
    {
        [CurrencyType.Gold] = ("UI/gold", ""),
    };
}
