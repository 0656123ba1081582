using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Play;

/// <summary>A window squeezed to one pixel or minimised (the back end then reports 0×0) and brought back.</summary>
public class WindowSizeTests
{
    public static TheoryData<int, int, float> Squeezes => new()
    {
        // reported size, the long frame a restored window delivers (seconds)
        { 1, 1, 1f / 60f },
        { 0, 0, 4f },
        { 1, 720, 1f / 60f },
        { 1280, 1, 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(Squeezes))]
    public void The_play_scene_survives_a_squeezed_or_minimised_window_and_plays_on_at_full_size(int width, int height, float restoreFrame)
    {
        using var play = new HeadlessGame();
        play.Spawn(ObjectID.FleshMan, new Vector2(-2f, 1f));
        play.Spawn(ObjectID.Wood, new Vector2(2f, 1f));
        play.Frames(30);
        using var logged = new LogCapture();

        play.Host.SetScreenSize(width, height);
        play.Frames(60);
        // A tap on the squeezed window lands somewhere; nothing may break.
        play.Host.Tap(Vector2.Zero);
        play.Host.SetScreenSize(1280, 720);
        play.Host.FrameTime = restoreFrame;
        play.Frames(1);
        play.Host.FrameTime = TestWorld.FrameTime;
        play.Frames(30);

        Assert.DoesNotContain(logged.Lines, l => l.StartsWith("[Error]"));
        var cam = play.Play.mainCam;
        Assert.True(float.IsFinite(cam.OrthographicSize) && cam.OrthographicSize > 0f, $"camera size {cam.OrthographicSize}");
        Assert.True(float.IsFinite(cam.Transform.Position.X) && float.IsFinite(cam.Transform.Position.Y), $"camera at {cam.Transform.Position}");
        foreach (var body in play.Scene.FindAll<Rigidbody>())
            Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y), $"{body.SceneObject.Name} at {body.Position}");

        // The game still answers a player: a tap in the sky spawns the chosen box.
        Assert.NotNull(play.Spawn(ObjectID.Wood, new Vector2(0f, 3f)));
    }
}
