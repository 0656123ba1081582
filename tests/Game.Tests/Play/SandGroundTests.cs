using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Play;

/// <summary>The rolling sand of the second map is solid as drawn: things rest on its painted top, and it refuses a tap inside it.</summary>
public class SandGroundTests
{
    private static HeadlessGame InHills() => new(new GameOptions { StandInHuman = true, Map = 1 });

    /// <summary>The painted top of the sand at <paramref name="x"/>: the highest opaque pixel of the ground piece there.</summary>
    private static float DrawnTop(HeadlessGame play, float x)
    {
        var hills = HeadlessGame.Find(play.Play.Map.goMap!.Transform, "hills")!;
        foreach (var piece in hills.Children)
        {
            if (piece.SceneObject.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite }) continue;
            var t = sprite.Texture;
            float left = piece.Position.X - sprite.Rect.Width / sprite.PixelsPerUnit * sprite.Pivot.X;
            int column = (int)((x - left) * sprite.PixelsPerUnit);
            if (column < 0 || column >= t.Width) continue;
            for (int row = t.Height - 1; row >= 0; row--)
                if (t.GetPixel(column, row).A > 128)
                    return piece.Position.Y + (row + 0.5f) / sprite.PixelsPerUnit;
        }
        throw new InvalidOperationException($"no painted ground at {x}");
    }

    // In a dip, on a crest, on a slope and near each wall.
    public static TheoryData<float> Places => new() { -19.6f, -12.3f, -7.9f, -3.1f, 0.4f, 4.7f, 11.2f, 19.6f };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_sand_collides_where_it_is_drawn_and_is_solid_all_the_way_down(float x)
    {
        using var play = InHills();
        var world = play.Scene.GetSystem<PhysicsWorld>()!;
        float drawn = DrawnTop(play, x);
        var top = world.Raycast(new Vector2(x, 6f), -Vector2.UnitY, 30f, LayermaskConfig.maskGround);
        Assert.True(top, $"no ground under {x}");
        Assert.Equal(drawn, top.Point.Y, 1);
        // Just under the top, deeper, and just above the bottom of the map.
        foreach (float y in new[] { drawn - 0.1f, drawn - 0.6f, drawn - 2f, -7.9f })
            Assert.True(play.Play.IsInGround(new Vector2(x, y)), $"{drawn - y} under the sand at {x} is not ground");
        Assert.False(play.Play.IsInGround(new Vector2(x, drawn + 0.1f)));
    }

    [Theory]
    [InlineData(-7.9f, 0.3f)]
    [InlineData(0.4f, 1.2f)]
    [InlineData(4.7f, 2f)]
    public void A_tap_inside_the_sand_places_no_human_and_says_why(float x, float depth)
    {
        using var play = InHills();
        var toast = play.Hud.animatorToastText!.SceneObject;
        toast.SetActive(false);
        var at = new Vector2(x, DrawnTop(play, x) - depth);
        play.TapWorld(at);
        Assert.Empty(play.Play.livingObjects);
        Assert.True(toast.ActiveSelf);
        Assert.Equal(UIGameplay.RefusalText(Tumblewick.Play.SpawnRefusal.InGround, play.Hub.gameDataMgr.GetDataWeapon(ObjectID.FleshMan).name), play.Hud.txt_contentToast!.Value);
    }

    [Fact]
    public void A_human_dropped_over_a_dip_stands_on_the_painted_sand()
    {
        using var play = new HeadlessGame(new GameOptions { Map = 1 });
        const float x = -7.9f;
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(x, DrawnTop(play, x) + 2.5f));
        Assert.NotNull(human);
        play.RunSeconds(3f);
        float lowest = human!.GetComponentsInChildren<Collider>().Min(c => c.Bounds.Min.Y);
        float feetX = human.GetComponentsInChildren<Collider>().OrderBy(c => c.Bounds.Min.Y).First().Bounds.Center.X;
        Assert.InRange(lowest, DrawnTop(play, feetX) - 0.1f, DrawnTop(play, feetX) + 0.15f);
    }
}
