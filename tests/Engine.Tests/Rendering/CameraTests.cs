/*
 * Checks an orthographic camera's conversions between screen pixels, viewport fractions and world
 * points, along with its zoom and the choice of the main camera. Each test builds a headless host
 * of known pixel size and places cameras in its scene through MakeCamera. Expected points follow
 * from two facts: the orthographic size is half the visible height, and the width follows from the
 * aspect ratio.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The tag defaults to the main camera's, so a test that needs an ordinary camera must pass
    /// another one.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector2 position, float size, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject("Camera", host.Scene) { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(position, Camera.DefaultDepth);
        return obj.AddComponent(new Camera { OrthographicSize = size });
    }

    // Screen pixels (lower-left origin) and the world points they show, for a camera at (2, 1) with size 5.
    public static TheoryData<int, int, Vector2, Vector2> Points => new()
    {
        { 1280, 720, new Vector2(0, 0), new Vector2(2 - 5 * 16f / 9f, -4) },
        { 1280, 720, new Vector2(640, 360), new Vector2(2, 1) },
        { 1280, 720, new Vector2(1280, 720), new Vector2(2 + 5 * 16f / 9f, 6) },
        { 1280, 720, new Vector2(1280, 0), new Vector2(2 + 5 * 16f / 9f, -4) },
        { 800, 600, new Vector2(0, 0), new Vector2(2 - 5 * 4f / 3f, -4) },
        { 800, 600, new Vector2(400, 450), new Vector2(2, 3.5f) },
        { 800, 600, new Vector2(800, 600), new Vector2(2 + 5 * 4f / 3f, 6) },
    };

    /// <summary>
    /// For example, pixel (400, 450) of 800 x 600 lies at 0.75 of the height. The view spans y from
    /// 1 - 5 = -4 to 6, so the world y is -4 + 0.75 * 10 = 3.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Converts_between_screen_viewport_and_world(int width, int height, Vector2 screen, Vector2 world)
    {
        using var host = new HeadlessHost(width, height);
        var camera = MakeCamera(host, new Vector2(2, 1), 5f);
        // Viewport coordinates are fractions of the screen, from (0, 0) at the lower left to (1,
        // 1) at the upper right.
        var viewport = new Vector2(screen.X / width, screen.Y / height);

        AssertClose(world, camera.ScreenToWorldPoint(screen));
        AssertClose(screen, camera.WorldToScreenPoint(world));
        AssertClose(viewport, camera.ScreenToViewportPoint(new Vector3(screen, 0)).ToVector2());
        AssertClose(screen, camera.ViewportToScreenPoint(new Vector3(viewport, 0)).ToVector2());
        AssertClose(world, camera.ViewportToWorldPoint(new Vector3(viewport, 0)).ToVector2());
        AssertClose(viewport, camera.WorldToViewportPoint(new Vector3(world, 0)).ToVector2());

        // Drawing space has its origin at the top-left.
        var drawn = Vector2.Transform(world, camera.WorldToTopLeftPixelsMatrix);
        // Only y is mirrored: screen (400, 450) at height 600 is drawn at (400, 150).
        AssertClose(new Vector2(screen.X, height - screen.Y), drawn);
    }

    [Fact]
    public void Depth_of_a_screen_point_is_the_distance_in_front_of_the_camera()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector2.Zero, 5f);
        // A depth of 10 lands on world z = 0, and the next line checks the reverse, so the default
        // depth puts the camera at z = -10 looking towards positive z.
        Assert.Equal(0f, camera.ScreenToWorldPoint(new Vector3(10, 10, 10)).Z, 4);
        Assert.Equal(10f, camera.WorldToScreenPoint(Vector3.Zero).Z, 4);
    }

    [Fact]
    public void Zooming_changes_the_world_size_of_a_pixel_and_size_must_be_positive()
    {
        using var host = new HeadlessHost(1000, 500);
        var camera = MakeCamera(host, Vector2.Zero, 5f);
        // The visible height of 2 * 5 = 10 units is spread over 500 pixels, giving 0.02.
        Assert.Equal(0.02f, camera.WorldUnitsPerPixel, 5);
        camera.OrthographicSize = 1f;
        // At size 1 and aspect 2 the top right corner is (2, 1), so the conversion must use the
        // new size at once.
        AssertClose(new Vector2(2f, 1f), camera.ScreenToWorldPoint(new Vector2(1000, 500)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_live_camera()
    {
        using var host = new HeadlessHost();
        var measuring = MakeCamera(host, Vector2.Zero, 5f, tag: "Untagged");
        // With no tagged camera present, an untagged one still serves as the main camera.
        Assert.Same(measuring, Camera.Main);
        var main = MakeCamera(host, Vector2.Zero, 5f);
        Assert.Same(main, Camera.Main);
        // Deactivating the object takes the tagged camera out of the choice, so the untagged one
        // is used again.
        main.SceneObject.SetActive(false);
        Assert.Same(measuring, Camera.Main);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // The same tolerance serves pixels, viewport fractions and world units.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
