namespace Engine.Desktop;

/// <summary>Engine colours to the drawing library's byte colours.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Raylib_cs.Color ToRaylib(this Color32 c) => new(c.R, c.G, c.B, c.A);
}
