/*
 * Opens the resize handle on a wooden box in a headless game, drags it, and compares bar width,
 * object scale, mass, position and rotation with each other. Setup builds the scene and hands back
 * the game, the box and the handle, and each test then disposes of the game through its own using
 * declaration. Drag plays the pointer, taking distances in canvas units from the box's centre and
 * turning them into pixels with CanvasToPixels. The rule behind the expected numbers is that scale
 * equals bar width over defWidthPivot, and that mass follows scale in direct proportion.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Ui;

public class ResizeHandleTests
{
    /// <summary>
    /// Mass the data gives for Wood, taken as the mass at scale 1. The tests multiply it by the
    /// scale itself, not by the area, so a box at scale 2 is expected to weigh twice as much.
    /// </summary>
    private static float BoxMass(HeadlessGame play) => play.Hub.gameDataMgr.GetDataWeapon(ObjectID.Wood).mass;

    /// <summary>A pinned wooden box at <paramref name="scale"/>, selected, with its resize handle open.</summary>
    private static (HeadlessGame play, SceneObject box, PivotScaleEventController handle) Setup(float scale = 1f, bool flipped = false)
    {
        // Not disposed here: the caller owns the game and must dispose of it.
        var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, 1f))!;
        var actions = box.GetComponent<IBaseActionObject>()!;
        // Pinned so that the box keeps its place in the air, because Drag reads the centre once
        // and measures the whole movement from it.
        actions.Pin(true);
        if (flipped) actions.Flip();
        if (scale != 1f) actions.Resize(scale);
        play.Play.objectSelected = box;
        play.Play.ShowMenuSelectedObject();
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Resize);
        // The handle is looked up only after these frames, once the click has been worked through.
        play.Frames(2);
        return (play, box, play.Hud.panelResizeObject!.GetComponent<PivotScaleEventController>()!);
    }

    /// <summary>
    /// The canvas is 600 units high whatever the window, so in a window 720 pixels high one unit is
    /// 1.2 pixels and a drag of 20 units is 24 pixels.
    /// </summary>
    private static float CanvasToPixels => Engine.Platform.Screen.Height / 600f;

    /// <summary>Presses on the handle's horizontal bar <paramref name="from"/> canvas units right of the centre and drags to <paramref name="to"/>.</summary>
    private static void Drag(HeadlessGame play, SceneObject box, float from, float to)
    {
        var centre = play.Screen(box.Transform.Position2D);
        play.Host.Press(centre + new Vector2(from * CanvasToPixels, 0f));
        play.Frames(1);
        for (int i = 1; i <= 5; i++)
        {
            // Five equal steps with a frame after each, so the handle sees a movement and not one
            // jump: from 40 to 60 it passes 44, 48, 52 and 56.
            play.Host.Move(centre + new Vector2((from + (to - from) * i / 5f) * CanvasToPixels, 0f));
            play.Frames(1);
        }
        play.Release();
    }

    [Fact]
    public void The_handle_sits_on_the_object_and_its_bars_show_the_size()
    {
        var (play, box, handle) = Setup();
        using var _ = play;
        Assert.True(play.Hud.panelResizeObject!.ActiveSelf);
        Assert.Equal(handle.defWidthPivot, handle.BarWidth);
        Assert.Equal(handle.rectPivotX!.SizeDelta.X, handle.rectPivotY!.SizeDelta.X);
        var at = handle.mRectTransform!.ScreenRect.Center;
        Assert.True(Vector2.Distance(at, play.Screen(box.Transform.Position2D)) < 1.5f, $"handle at {at}");
    }

    [Fact]
    public void Dragging_twenty_canvas_units_outward_widens_the_bars_by_twenty_and_scales_the_object_and_its_mass()
    {
        var (play, box, handle) = Setup();
        using var _ = play;
        float def = handle.defWidthPivot;
        Drag(play, box, 40f, 60f);
        Assert.Equal(def + 20f, handle.BarWidth, 0.5f);
        // With a default width of 140, as the Limits rows assume, this is 160 / 140, about 1.14.
        float expected = (def + 20f) / def;
        Assert.Equal(expected, box.Transform.LocalScale.Y, 0.01f);
        Assert.Equal(BoxMass(play) * expected, box.GetComponent<Rigidbody>()!.Mass, 0.2f);
    }

    /// <summary>
    /// A drag adds its change in distance over 140 to the start scale. Row one: 1 + 1960 / 140 =
    /// 15, held at 5. Row two: 0.15 - 10 / 140 is about 0.08, held at 0.1. Row three: the distance
    /// goes from 10 to 200, giving about 1.51.
    /// </summary>
    public static TheoryData<float, float, float, float> Limits => new()
    {
        // start scale, press, release (canvas units from the centre), resulting scale
        { 1f, 40f, 2000f, 5f },
        { 0.15f, 10f, 0f, 0.1f },
        { 0.15f, 10f, -200f, 0.15f + 190f / 140f },  // past the centre the distance grows again
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_scale_stays_between_a_tenth_and_five(float start, float from, float to, float scale)
    {
        var (play, box, handle) = Setup(start);
        using var _ = play;
        Drag(play, box, from, to);
        float expected = Math.Clamp(scale, 0.1f, 5f);
        Assert.Equal(expected, box.Transform.LocalScale.Y, 0.02f);
        Assert.Equal(BoxMass(play) * expected, box.GetComponent<Rigidbody>()!.Mass, 0.3f);
        // The bars obey the same limits as the scale; the hundredth on either side only absorbs
        // rounding.
        Assert.InRange(handle.BarWidth, 0.1f * handle.defWidthPivot - 0.01f, 5f * handle.defWidthPivot + 0.01f);
    }

    [Fact]
    public void A_mirrored_object_shows_bars_for_its_positive_size_and_stays_mirrored()
    {
        var (play, box, handle) = Setup(2f, flipped: true);
        using var _ = play;
        // Flipping makes the X scale negative, so a bar width taken from it with its sign would
        // come out below zero.
        Assert.Equal(2f * handle.defWidthPivot, handle.BarWidth, 0.01f);
        Drag(play, box, 100f, 140f);
        Assert.True(box.Transform.LocalScale.X < 0f);
        Assert.Equal(-box.Transform.LocalScale.X, box.Transform.LocalScale.Y, 0.001f);
    }

    [Fact]
    public void The_handle_turns_with_the_object_and_goes_when_the_object_is_gone()
    {
        var (play, box, handle) = Setup();
        using var _ = play;
        // Once unpinned the box may move during the next frames, so the checks below read its
        // present rotation and position, not the 30 degrees and the spawn point.
        box.GetComponent<IBaseActionObject>()!.Pin(false);
        box.GetComponent<Rigidbody>()!.Rotation = 30f;
        play.Frames(2);
        Assert.Equal(box.Transform.Rotation, handle.Transform.LocalRotation, 1f);
        Assert.True(Vector2.Distance(handle.mRectTransform!.ScreenRect.Center, play.Screen(box.Transform.Position2D)) < 1.5f);

        // Nothing closes the handle by hand: it has to notice within two frames that its object no
        // longer exists.
        SceneObject.Destroy(box);
        play.Frames(2);
        Assert.False(play.Hud.panelResizeObject!.ActiveSelf);
    }
}
