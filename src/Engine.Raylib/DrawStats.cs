using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Counts the draw calls and texture switches the renderers submit in a frame, as the batching
/// sees them: a new call starts whenever the texture or the primitive kind changes, or a batch is
/// flushed (scissor changes). Shown in the F3 view.
/// </summary>
public static class DrawStats
{
    private static uint lastTexture = uint.MaxValue;
    private static int lastMode = -1;
    private static int calls, switches;

    /// <summary>Figures of the last finished frame.</summary>
    public static int DrawCalls { get; private set; }
    public static int TextureSwitches { get; private set; }

    public static void BeginFrame()
    {
        DrawCalls = calls;
        TextureSwitches = switches;
        calls = switches = 0;
        Flush();
    }

    /// <summary>Binds a texture for the next primitives, counting the change.</summary>
    public static void Use(uint texture, DrawMode mode)
    {
        if (texture != lastTexture)
        {
            switches++;
            calls++;
        }
        else if ((int)mode != lastMode) calls++;
        lastTexture = texture;
        lastMode = (int)mode;
        Rlgl.SetTexture(texture);
    }

    /// <summary>The batch was drawn out; the next primitive starts a new call.</summary>
    public static void Flush()
    {
        lastTexture = uint.MaxValue;
        lastMode = -1;
    }
}
