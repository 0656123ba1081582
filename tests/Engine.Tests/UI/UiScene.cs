using System.Numerics;
using Xunit;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A scene with its own stand-in window of a chosen size and scripted pointers (its own input).
/// One frame is 1/60 s.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1200, int height = 600)
    {
        Scene = new Scene().MakeCurrent();
        Scene.Services.Set(new HostState(width, height));
        Scene.Services.Set(InputState);
    }

    public Scene Scene { get; }
    public InputState InputState { get; } = new();
    public EventSystem Events => EventSystem.For(Scene);

    public Canvas Canvas(string name = "Canvas", int order = 0) => UiFactory.CreateCanvas(Scene, name, order);

    /// <summary>An image whose lower-left corner sits at (x, y) of its parent's lower-left corner.</summary>
    public static Image Box(Transform parent, string name, float x, float y, float w, float h, bool raycastTarget = true)
    {
        var image = UiFactory.CreateImage(parent, name, Color.White, raycastTarget: raycastTarget);
        image.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    /// <summary>Runs one frame with these fingers down (finger id, screen position).</summary>
    public void Frame(params (int Finger, Vector2 Position)[] fingers)
    {
        InputState.BeginFrame();
        foreach (var (finger, position) in fingers) InputState.ReportPointer(finger, position);
        InputState.EndFrameReports();
        Scene.RunFrame(1f / 60f);
    }

    /// <summary>Finger 0 down at <paramref name="position"/> for one frame, then up.</summary>
    public void Tap(Vector2 position)
    {
        Frame((0, position));
        Frame();
    }

    /// <summary>Finger 0 pressed at <paramref name="from"/>, moved to <paramref name="to"/> in steps, then released there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        for (int i = 0; i <= steps; i++) Frame((0, Vector2.Lerp(from, to, i / (float)steps)));
        Frame();
    }

    public void Dispose() => Scene.Clear();
}
