namespace LumoFramework;

/// <summary>Sprites by key: a resource path and, for a sprite sheet, the name of the sprite in it (empty for a single sprite).</summary>
public static class SpriteConfig
{
    public static readonly Dictionary<Enum, (string path, string spriteName)> SpritePaths = new()
    {
        [CurrencyType.Gold] = ("UI/gold", ""),
    };
}
