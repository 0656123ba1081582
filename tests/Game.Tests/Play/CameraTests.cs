using System.Numerics;
using Engine;
using Tumblewick;
using Xunit;

namespace Game.Tests.Play;

public class CameraTests
{
    [Fact]
    public void Map_bounds_cover_every_collider_of_the_map_and_the_origin()
    {
        using var play = new PlayHost();
        Assert.Equal(-21f, play.Play.minBoundMap.X, 1);
        Assert.Equal(21f, play.Play.maxBoundMap.X, 1);
        Assert.True(play.Play.minBoundMap.Y < -4f && play.Play.maxBoundMap.Y > 6f);
    }

    [Theory]
    [InlineData(-900f, true)]  // drag left: the view moves right until the map's right edge
    [InlineData(900f, false)]
    public void Panning_follows_the_finger_and_stops_at_the_map_edge(float dragPixels, bool towardRight)
    {
        using var play = new PlayHost();
        var cam = play.Play.mainCam;
        float limit = towardRight
            ? play.Play.maxBoundMap.X - cam.OrthographicSize * play.Play.screenRatio
            : play.Play.minBoundMap.X + cam.OrthographicSize * play.Play.screenRatio;
        var start = new Vector2(640f, 600f);
        play.Game.Host.Press(start);
        play.Frames(1);
        for (int i = 1; i <= 40; i++)
        {
            play.Game.Host.Move(start + new Vector2(dragPixels * MathF.Min(1f, i / 10f) + (i % 2), 0f));
            play.Frames(1);
        }
        play.Release();
        Assert.Equal(limit, cam.Transform.Position.X, 1);
        Assert.Equal(Engine.Rendering.Camera.DefaultDepth, cam.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(20f, 0.8f)]
    [InlineData(-20f, 5f)]
    public void The_wheel_zooms_within_the_pinch_limits(float notches, float expected)
    {
        using var play = new PlayHost();
        play.Game.Host.InputState.MousePosition = new Vector2(640f, 500f);
        for (int i = 0; i < MathF.Abs(notches); i++)
        {
            play.Game.Host.Wheel(MathF.Sign(notches));
            play.Frames(1);
        }
        Assert.Equal(expected, play.Play.mainCam.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(500f, 0.8f)]   // spread the fingers: zoom in to the smallest size
    [InlineData(-250f, 5f)]    // pinch them together: out to the largest
    public void A_pinch_zooms_within_its_limits(float spread, float expected)
    {
        using var play = new PlayHost();
        var host = play.Game.Host;
        var a = new Vector2(640f - 260f, 400f);
        var b = new Vector2(640f + 260f, 400f);
        host.Press(a, 0);
        play.Frames(1);
        host.Press(b, 1);
        play.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            host.Move(a - new Vector2(spread / 2f * i / 10f, 0f), 0);
            host.Move(b + new Vector2(spread / 2f * i / 10f, 0f), 1);
            play.Frames(1);
        }
        Assert.Equal(expected, play.Play.mainCam.OrthographicSize, 3);
    }
}
