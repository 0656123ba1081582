/*
 * Checks how the camera pans, zooms and opens on each map by sending pointer, wheel, finger and
 * window size input to a headless game and reading the camera afterwards. The common rule is that
 * the view stays within minBoundMap and maxBoundMap, except for a strip at the top that the
 * buttons cover; AssertViewInsideMap holds that rule for the tests that need all four sides.
 * Limits are tested by pushing well past them, so the value read at the end is the limit itself.
 * The opening view test also measures the ground against the interface, and needs the layout
 * updated before it reads any rectangle.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Play;

public class CameraTests
{
    [Fact]
    public void Map_bounds_cover_every_collider_of_the_map_and_the_origin()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        Assert.Equal(-21f, play.Play.minBoundMap.X, 1);
        Assert.Equal(21f, play.Play.maxBoundMap.X, 1);
        Assert.True(play.Play.minBoundMap.Y < -4f && play.Play.maxBoundMap.Y > 6f);
    }

    [Theory]
    [InlineData(-900f, true)]  // drag left: the view moves right until the map's right edge
    [InlineData(900f, false)]
    public void Panning_follows_the_finger_and_stops_at_the_map_edge(float dragPixels, bool towardRight)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var cam = play.Play.mainCam;
        // Zoomed out, one drag across the window reaches the edge.
        cam.OrthographicSize = GameplayMgr.MaxZoomSize;
        // The size was set directly, without going through a zoom, so the view is fitted to the
        // map by hand before the drag starts.
        play.Play.KeepViewInMap();
        // The camera's centre stops half a view's width inside the map's edge. At size 5 in a 16:9
        // window that half is about 8.9, so with the edge at 21 the centre stops near 12.1.
        float limit = towardRight
            ? play.Play.maxBoundMap.X - cam.OrthographicSize * play.Play.screenRatio
            : play.Play.minBoundMap.X + cam.OrthographicSize * play.Play.screenRatio;
        var start = new Vector2(640f, 600f);
        play.Host.Press(start);
        play.Frames(1);
        for (int i = 1; i <= 40; i++)
        {
            // The full drag is reached at the tenth step. After that the pointer only trembles by
            // a pixel, which keeps moves coming while the view comes to rest against the edge.
            play.Host.Move(start + new Vector2(dragPixels * MathF.Min(1f, i / 10f) + (i % 2), 0f));
            play.Frames(1);
        }
        play.Release();
        Assert.Equal(limit, cam.Transform.Position.X, 1);
        // Panning moves the camera in X and Y only; its depth has to stay as it was.
        Assert.Equal(Engine.Rendering.Camera.DefaultDepth, cam.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(20f, 0.8f)]
    [InlineData(-20f, 5f)]
    public void The_wheel_zooms_within_the_pinch_limits(float notches, float expected)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Host.InputState.MousePosition = new Vector2(640f, 500f);
        // Twenty notches, one a frame, are more than the whole range needs, so the size ends on
        // the limit itself.
        for (int i = 0; i < MathF.Abs(notches); i++)
        {
            play.Host.Wheel(MathF.Sign(notches));
            play.Frames(1);
        }
        Assert.Equal(expected, play.Play.mainCam.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(500f, 0.8f)]   // spread the fingers: zoom in to the smallest size
    [InlineData(-250f, 5f)]    // pinch them together: out to the largest
    public void A_pinch_zooms_within_its_limits(float spread, float expected)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var host = play.Host;
        // The fingers start 520 pixels apart. A spread of 500 takes them to 1020 and one of -250
        // to 270, half of the change on each finger.
        var a = new Vector2(640f - 260f, 400f);
        var b = new Vector2(640f + 260f, 400f);
        host.Press(a, 0);
        play.Frames(1);
        // The second finger has its own index and lands a frame after the first, so the pinch
        // begins from a touch that is already down.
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

    private static void AssertViewInsideMap(GameplayMgr play)
    {
        var cam = play.mainCam;
        // OrthographicSize is half the view's height, and the window's shape gives half the width:
        // size 2 at 1280 by 360 is 2 high and about 7.1 wide. At the top the view may pass the map
        // by TopHudShare of its full height, 2h. The 0.01 allows for rounding.
        float h = cam.OrthographicSize, w = h * Engine.Platform.Screen.Width / Engine.Platform.Screen.Height;
        var c = cam.Transform.Position;
        Assert.InRange(c.X - w, play.minBoundMap.X - 0.01f, play.maxBoundMap.X);
        Assert.InRange(c.X + w, play.minBoundMap.X, play.maxBoundMap.X + 0.01f);
        Assert.InRange(c.Y - h, play.minBoundMap.Y - 0.01f, play.maxBoundMap.Y);
        // Above the map only as far as the top buttons cover.
        Assert.InRange(c.Y + h, play.minBoundMap.Y, play.maxBoundMap.Y + CameraRig.TopHudShare * 2f * h + 0.01f);
    }

    /// <summary>
    /// Puts the cursor in place first, because the zoom works about the point under it, then sends
    /// one notch a frame. Positive notches zoom in, negative ones out, and zero does nothing.
    /// </summary>
    private static void Wheel(HeadlessGame play, Vector2 cursor, float notches)
    {
        play.Host.InputState.MousePosition = cursor;
        for (int i = 0; i < MathF.Abs(notches); i++)
        {
            play.Host.Wheel(MathF.Sign(notches));
            play.Frames(1);
        }
    }

    [Fact]
    public void The_opening_view_lies_inside_the_zoom_range_so_the_first_notch_out_does_not_zoom_in()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        float start = play.Play.mainCam.OrthographicSize;
        // If the opening size lay above the largest allowed, the first notch out would be cut back
        // to that limit and the view would jump inwards.
        Assert.InRange(start, GameConfig.MinZoomCamera, GameplayMgr.MaxZoomSize);
        Wheel(play, new Vector2(640f, 360f), -1f);
        Assert.True(play.Play.mainCam.OrthographicSize >= start);
    }

    // Every map at 16:9, 4:3, 21:9, 16:10 and a portrait window.
    public static TheoryData<int, int, int> MapsAndShapes()
    {
        var data = new TheoryData<int, int, int>();
        // Three maps in five window shapes make 15 cases.
        foreach (int map in new[] { 0, 1, 2 })
            foreach (var (w, h) in new[] { (1280, 720), (960, 720), (1680, 720), (1280, 800), (720, 1280) })
                data.Add(map, w, h);
        return data;
    }

    // The side menus whose items are pulled out into the world.
    private static readonly CategoryItemType[] PulledFrom =
        [CategoryItemType.Living, CategoryItemType.Stabbing, CategoryItemType.FireArm, CategoryItemType.Explosive, CategoryItemType.Material, CategoryItemType.Power];

    // Room under a standing human's feet above the bottom buttons, pixels; room under an item pulled
    // out at a button's middle, world units; how far out of its menu it is carried there, world units.
    private const float FeetRoom = 6f, ItemRoom = 0.15f, PullSpan = 0.75f;

    [Theory]
    [MemberData(nameof(MapsAndShapes))]
    public void Each_map_opens_on_its_own_view_with_its_ground_above_the_bottom_buttons_and_below_the_menus(int map, int width, int height)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Host.SetScreenSize(width, height);
        var cam = play.Play.mainCam;
        // Whatever the last map was left at.
        play.Play.EnterGame((map + 1) % 3);
        play.Frames(1);
        // Leaves the camera at a poor size and place on another map, so the opening view cannot
        // pass merely by keeping what was there.
        cam.OrthographicSize = 1f;
        cam.Transform.Position = new Vector3(15f, 8f, Engine.Rendering.Camera.DefaultDepth);
        play.Hub.generalVariables.mapSelected = map;
        play.Play.EnterGame(map);
        play.Frames(1);
        // Kept for the end of the test, where the map is entered a second time.
        var first = (cam.Transform.Position2D, cam.OrthographicSize);

        // Stricter than the zoom range itself: the player must have some room to zoom both in and
        // out from the opening view.
        Assert.InRange(cam.OrthographicSize, GameConfig.MinZoomCamera + 0.5f, GameplayMgr.MaxZoomSize - 0.1f);
        AssertViewInsideMap(play.Play);
        var world = play.Scene.GetSystem<Engine.Physics.PhysicsWorld>()!;
        // Pixels to one world unit. A window 720 high at size 3 gives 120.
        float unit = height / (2f * cam.OrthographicSize);
        // The top of the ground under a column of the screen; nothing over a wall, which is ground all the way up.
        float? GroundAt(float screenX)
        {
            // Starts at the window's top edge and looks down one unit further than the view is
            // high. A start already inside ground gives infinity, which passes any minimum height,
            // and no ground at all gives null, which fails.
            var top = cam.ScreenToWorldPoint(new Vector2(screenX, height));
            if (world.OverlapPoint(top, LayermaskConfig.maskGround) is not null) return float.PositiveInfinity;
            var hit = world.Raycast(top, -Vector2.UnitY, 2f * cam.OrthographicSize + 1f, LayermaskConfig.maskGround);
            return hit ? play.Screen(hit.Point).Y : null;
        }
        var covers = new List<Engine.Rect>();
        Engine.UI.EventSystem.For(play.Scene).UpdateLayout();
        Tumblewick.UI.ScreenCover.Collect(play.Scene, covers, solidOnly: true);
        // Screen points count up from the bottom edge. Right of the left-hand tabs, the ground is in view,
        // and above the bottom buttons wherever they stand.
        var tabs = HeadlessGame.Find(play.Hud.SceneObject.Transform, "bt_setting")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        // The tab column stands above the settings button, however far the interface is shrunk to fit the window.
        var leftTabs = covers.Where(c => c.X <= tabs.Center.X && tabs.Center.X <= c.XMax && c.YMin >= tabs.YMax).Select(c => c.XMax).DefaultIfEmpty(tabs.XMax).Max();
        for (float x = leftTabs; x < width; x += 8f)
        {
            // The highest top edge among the bottom buttons over this column, or 0 where there are
            // none, so that the ground there need only clear the window's edge.
            float floor = covers.Where(c => c.YMin < tabs.YMax && c.X <= x && x <= c.XMax).Select(c => c.YMax).DefaultIfEmpty(0f).Max();
            Assert.True(GroundAt(x) is { } g && g >= floor + FeetRoom, $"at {x} px the ground at {GroundAt(x)} px, the bottom buttons to {floor} px");
        }

        // Beside each side menu, at the height of each of its buttons, an item pulled out is above the ground.
        foreach (var category in PulledFrom)
        {
            play.Hud.OnClickTab(category, true);
            // Gives the menu time to open, and the layout is then updated before any rectangle is
            // read.
            play.Frames(30);
            Engine.UI.EventSystem.For(play.Scene).UpdateLayout();
            // Emptied first, so that covers measured with the previous menu open do not mix with
            // this one's.
            covers.Clear();
            Tumblewick.UI.ScreenCover.Collect(play.Scene, covers, solidOnly: true);
            bool right = play.Hud.menuSideRight.Contains(category);
            foreach (var (id, button) in play.Hud.dictButtonWeapons)
            {
                // The dictionary holds the buttons of other categories too, and some that are not
                // showing; neither can be pulled from this menu.
                if (play.Hub.gameDataMgr.GetCategoryWeapon(id) != category || !button.SceneObject.ActiveInHierarchy) continue;
                var at = button.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
                // One scrolled out of its panel is pulled only when scrolled back in, at another height.
                if (covers.Where(c => c.Contains(at)).OrderBy(c => c.Width * c.Height).FirstOrDefault() is not { Width: > 0f } panel) continue;
                // The panel is the smallest cover over the button's middle, and an item leaves it
                // on the side facing the world: the left edge of a right-hand menu, the right edge
                // of a left-hand one.
                float edge = right ? panel.X : panel.XMax;
                // Walks outwards in steps of 4 pixels for three quarters of a world unit, which is
                // 90 pixels when a unit is 120.
                for (float d = 0f; d <= PullSpan * unit; d += 4f)
                {
                    float x = right ? edge - d : edge + d;
                    if (x < 0f || x > width) continue;
                    var p = cam.ScreenToWorldPoint(new Vector2(x, at.Y));
                    // Two checks are needed: the overlap finds a point inside the ground, and the
                    // short ray finds ground too close beneath a point that is clear.
                    Assert.True(world.OverlapPoint(p, LayermaskConfig.maskGround) is null && !world.Raycast(p, -Vector2.UnitY, ItemRoom, LayermaskConfig.maskGround),
                        $"{id} pulled out at {x},{at.Y} px meets the ground at {GroundAt(x)} px");
                }
            }
        }

        // Coming back to the map opens the same view.
        play.Play.EnterGame((map + 2) % 3);
        play.Frames(1);
        play.Play.EnterGame(map);
        play.Frames(1);
        // Compared exactly, place and size both, so the opening view must not depend on which map
        // was played before.
        Assert.Equal(first, (cam.Transform.Position2D, cam.OrthographicSize));
    }

    [Fact]
    public void Panned_up_all_the_way_the_top_of_the_map_shows_below_the_top_buttons()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var start = new Vector2(1000f, 300f);
        play.Host.Press(start);
        play.Frames(1);
        for (int i = 1; i <= 40; i++)
        {
            // Pulls the pointer down 30 pixels a frame, 1200 in all, which moves the view up well
            // past where it has to stop. The pixel of sideways tremble does not matter to the
            // height.
            play.Host.Move(start - new Vector2(i % 2, 30f * i));
            play.Frames(1);
        }
        play.Release();
        Engine.UI.EventSystem.For(play.Scene).UpdateLayout();
        var buttons = HeadlessGame.Find(play.Hud.SceneObject.Transform, "topRight")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        // A point on the map's top edge, one unit in from its right side, so that it is measured
        // below the buttons in that corner.
        float top = play.Screen(new Vector2(play.Play.maxBoundMap.X - 1f, play.Play.maxBoundMap.Y)).Y;
        Assert.True(top <= buttons.YMin + 1f, $"the map's top at {top} px, the buttons from {buttons.YMin} px");
    }

    [Fact]
    public void The_wheel_keeps_the_point_under_the_cursor_and_zooming_out_never_shows_beyond_the_map()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var cam = play.Play.mainCam;
        var cursor = new Vector2(900f, 500f);
        // The world point under the cursor before zooming. It has to be under the same pixel
        // afterwards, to within 0.01 units.
        var under = cam.ScreenToWorldPoint(cursor);
        Wheel(play, cursor, 4f);
        Assert.True(cam.OrthographicSize < 3f);
        Assert.True(Vector2.Distance(under, cam.ScreenToWorldPoint(cursor)) < 0.01f);

        // Pan down to the ground at the close zoom, then zoom all the way out at the bottom edge.
        var start = new Vector2(640f, 200f);
        play.Host.Press(start);
        play.Frames(1);
        for (int i = 1; i <= 30; i++)
        {
            // Dragging up moves the view down, here by up to 600 pixels, so the next zoom starts
            // from the bottom of the map.
            play.Host.Move(start + new Vector2(i % 2, 20f * i));
            play.Frames(1);
        }
        play.Release();
        // With the cursor near the bottom edge, keeping its point in place while the view grows
        // would push the view's upper part outwards and could still leave an edge outside the map.
        // The bounds have to win over the point under the cursor.
        Wheel(play, new Vector2(640f, 20f), -12f);
        Assert.Equal(GameplayMgr.MaxZoomSize, cam.OrthographicSize, 3);
        AssertViewInsideMap(play.Play);
    }

    [Fact]
    public void A_view_left_outside_a_map_is_brought_inside_on_entering_it_and_the_bounds_follow_the_window()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var cam = play.Play.mainCam;
        cam.OrthographicSize = 2f;
        // Far outside the map on both axes, so that entering has to move the camera and not only
        // change its size.
        cam.Transform.Position = new Vector3(60f, 40f, Engine.Rendering.Camera.DefaultDepth);
        play.Play.EnterGame(2);
        play.Frames(1);
        AssertViewInsideMap(play.Play);

        // Half the height at the same width doubles the view's width for a given size, so a centre
        // that was allowed before may now show beyond a side.
        play.Host.SetScreenSize(1280, 360);
        // The window's size is put back even when a check fails, so a failure here does not leave
        // the odd shape behind.
        try
        {
            play.Frames(1);
            AssertViewInsideMap(play.Play);
            var start = new Vector2(640f, 200f);
            play.Host.Press(start);
            play.Frames(1);
            for (int i = 1; i <= 40; i++)
            {
                // Drags left by 1200 pixels, which pushes the view against the right edge in the
                // wide window. The limit used must be the one for the new shape.
                play.Host.Move(start - new Vector2(30f * i, i % 2));
                play.Frames(1);
            }
            play.Release();
            AssertViewInsideMap(play.Play);
        }
        finally { play.Host.SetScreenSize(1280, 720); }
    }
}
