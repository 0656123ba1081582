namespace Engine.Rendering;

/// <summary>Sprites cut from one texture, found by name.</summary>
public sealed class SpriteSheet
{
    private readonly List<Sprite> sprites = new();

    public string Name { get; }
    public Texture Texture { get; }
    public IReadOnlyList<Sprite> Sprites => sprites;

    public SpriteSheet(Texture texture, IEnumerable<Sprite>? sprites = null, string? name = null)
    {
        Texture = texture;
        Name = name ?? texture.Name;
        if (sprites is not null)
            foreach (var s in sprites) Add(s);
    }

    public Sprite Add(Sprite sprite)
    {
        if (sprite.Texture != Texture) throw new ArgumentException($"sprite '{sprite.Name}' is not cut from '{Texture.Name}'", nameof(sprite));
        sprites.Add(sprite);
        return sprite;
    }

    /// <summary>Cuts and adds a sprite from a pixel rectangle of the sheet's texture.</summary>
    public Sprite Add(string name, Rect rect, Vector2? pivot = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        Add(new Sprite(Texture, rect, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name));

    /// <summary>The first sprite with exactly this name, or null.</summary>
    public Sprite? Find(string name)
    {
        foreach (var s in sprites)
            if (s.Name == name) return s;
        return null;
    }

    public Sprite? this[string name] => Find(name);

    public override string ToString() => Name;
}
