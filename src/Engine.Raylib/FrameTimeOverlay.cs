using System.Numerics;
using Raylib_cs;
using Engine.UI;
using Engine.Physics;

namespace Engine.Desktop;

/// <summary>
/// A small readout, at the top right of the window where the interface leaves room: frames per second, the frame's milliseconds split
/// into physics, game logic and drawing, and the bodies in the world. Averaged over a quarter
/// second so it can be read, and formatted only then, so showing it costs next to nothing.
/// </summary>
public sealed class FrameTimeOverlay
{
    private const double Window = 0.25;
    private const int FontSize = 20, Pad = 10, LineGap = 4;

    private readonly Scene scene;
    private double elapsed, physics, logic, draw;
    private int frames;
    private string[] lines = ["…"];

    public bool Visible { get; set; }

    public FrameTimeOverlay(Scene scene) => this.scene = scene;

    /// <summary>Counts the frame just run (call every frame, shown or not, so the first figures are fresh).</summary>
    public void Sample(float realDelta)
    {
        var t = scene.Timings;
        elapsed += realDelta;
        physics += t.PhysicsMs;
        logic += t.LogicMs;
        draw += t.DrawMs;
        frames++;
        if (elapsed < Window) return;
        if (Visible) lines = Format();
        elapsed = physics = logic = draw = 0;
        frames = 0;
    }

    private string[] Format()
    {
        double fps = frames / elapsed;
        var world = scene.GetSystem<PhysicsWorld>();
        string bodies = world is null ? "no physics" : $"{world.CountAwakeBodies()} live bodies of {world.BodyCount}";
        return
        [
            $"{fps:0} fps   {1000.0 * elapsed / frames:0.0} ms a frame",
            $"physics {physics / frames:0.00}   logic {logic / frames:0.00}   drawing {draw / frames:0.00} ms",
            bodies,
        ];
    }

    /// <summary>Draws the readout where <paramref name="layout"/> finds room for it, near the top right.</summary>
    public void Draw(FreePlaces layout)
    {
        if (!Visible) return;
        OverlayText.Draw(layout, lines, new Vector2(1f, 1f), FontSize, Pad, LineGap, new Raylib_cs.Color(20, 16, 32, 200),
            new Raylib_cs.Color(255, 191, 58, 255), new Raylib_cs.Color(233, 228, 245, 255));
    }

    /// <summary>The readout's box at full size for lines like <paramref name="shown"/>, measured by <paramref name="measure"/>.</summary>
    public static Vector2 BoxSize(string[] shown, Func<string, int, int> measure) => OverlayText.BoxSize(shown, FontSize, Pad, LineGap, 1f, measure);
}
