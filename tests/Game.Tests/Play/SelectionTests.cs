/*
 * Checks what follows from selecting an object in a headless game: the range circle, the action
 * menu, camera follow, the shortcut keys and auto-aim. Select sets the selection straight on the
 * play scene, while HUD actions and key presses go through the same objects a player would use and
 * act on whatever is selected at that moment, so selecting has to come first. Frames are stepped
 * by hand; where a test steps none between an action and its check, the effect has to be
 * immediate. PanMovesCamera tells whether a drag across the sky still moves the view.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Play;

public class SelectionTests
{
    /// <summary>
    /// Sets the field and then opens the menu, with no pointer input and no frame stepped.
    /// ShowMenuSelectedObject reads the object's state at that moment, so a test that changes a
    /// flag afterwards has to call this again to see the change.
    /// </summary>
    private static void Select(HeadlessGame play, SceneObject o)
    {
        play.Play.objectSelected = o;
        play.Play.ShowMenuSelectedObject();
    }

    /// <summary>
    /// Spawn returns the root of the human, but the action flags are set through a body part's
    /// controller, so the tests select the first part found below the root.
    /// </summary>
    private static SceneObject Part(SceneObject human) => human.GetComponentInChildren<BaseBodyPartController>()!.SceneObject;

    [Fact]
    public void The_range_circle_follows_a_selected_human_and_hides_the_frame_after_it_is_deleted()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var human = play.Spawn(ObjectID.PlasticMan, new Vector2(-2f, 3f))!;
        var part = Part(human);
        var circle = play.Play.goRangeAttack!;

        // Auto-attack off: no circle, but it keeps to the human for when auto-attack comes on.
        Select(play, part);
        // Spawned at y = 3, the human has time to move during these frames, so equal positions
        // show that the circle keeps up even while it is hidden.
        play.Frames(20);
        Assert.False(circle.ActiveSelf);
        Assert.Equal(part.Transform.Position, circle.Transform.Position);

        // Setting the flag is followed by a second Select, and the circle has to be on before
        // another frame runs.
        part.GetComponent<BaseBodyPartController>()!.SetStatusAction(ActionObjectType.AutoAttack, true);
        Select(play, part);
        Assert.True(circle.ActiveSelf);
        play.Frames(30);
        Assert.Equal(part.Transform.Position, circle.Transform.Position);

        // The delete acts on the selection, not on an argument. Two frames then pass before the
        // circle, the selection and the menu are checked, because the clean-up may wait for the
        // next frame.
        play.Play.DestroyObjectSelected();
        play.Frames(2);
        Assert.False(circle.ActiveSelf);
        Assert.Null(play.Play.objectSelected);
        Assert.False(play.Hud.rectContainMenuAction!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_block_after_a_human_hides_the_range_circle()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var human = play.Spawn(ObjectID.PlasticMan, new Vector2(-2f, 3f))!;
        var box = play.Spawn(ObjectID.Wood, new Vector2(3f, 2f))!;
        // The flag is set before the human is selected, so one Select is enough to show the circle
        // and the test starts from a visible one.
        Part(human).GetComponent<BaseBodyPartController>()!.SetStatusAction(ActionObjectType.AutoAttack, true);
        Select(play, Part(human));
        Assert.True(play.Play.goRangeAttack!.ActiveSelf);
        // No frame runs before the check, so opening the menu for the block must itself hide the
        // circle.
        Select(play, box);
        Assert.False(play.Play.goRangeAttack.ActiveSelf);
    }

    [Fact]
    public void Camera_follow_keeps_a_thrown_object_centred_beyond_the_camera_bounds()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Just above the middle of the view: the follow starts from where the camera is.
        var box = play.Spawn(ObjectID.Wood, play.Play.mainCam.Transform.Position2D + new Vector2(0f, 1f))!;
        Select(play, box);
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.CameraFollow);
        Assert.True(play.Play.isCamFollowingObject);
        // The sideways speed has to carry the box well past the pan limit within the 90 frames, or
        // the last assertion fails.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector2(14f, 9f);
        var cam = play.Play.mainCam;
        float furthest = 0f;
        for (int i = 0; i < 90; i++)
        {
            // Checked after each frame, not only at the end. At 14 units a second, a camera
            // trailing by a sixtieth of a second would be about 0.23 units behind, far over the
            // 0.05 allowed.
            play.Frames(1);
            Assert.True(Vector2.Distance(cam.Transform.Position2D, box.Transform.Position2D) < 0.05f, $"frame {i}: camera {cam.Transform.Position} box {box.Transform.Position}");
            // The distance above ignores Z, so the camera's depth is checked separately: following
            // must not pull it onto the box's plane.
            Assert.Equal(Engine.Rendering.Camera.DefaultDepth, cam.Transform.Position.Z, 3);
            // Keeps the largest X reached, so the result does not depend on where the box is in
            // the last frame.
            furthest = MathF.Max(furthest, cam.Transform.Position.X);
        }
        // Asks for x = 100 and takes what the clamp leaves, which is the furthest right a pan may
        // go at this zoom. The camera must pass it by more than 2 units to show that following
        // ignores the limit.
        float panLimit = play.Play.ClampToMap(new Vector2(100f, 0f), cam.OrthographicSize).X;
        Assert.True(furthest > panLimit + 2f, $"camera reached {furthest}, pan limit {panLimit}");
    }

    /// <summary>
    /// The ways a follow can end. Each value needs its own InlineData row and its own case in the
    /// switch below; a value without a case would leave the follow running and fail the test.
    /// </summary>
    public enum FollowEnd { FollowButtonAgain, FKey, LeaveTheMap, DeleteTheFollowed, UndoTheFollowed }

    [Theory]
    [InlineData(FollowEnd.FollowButtonAgain)]
    [InlineData(FollowEnd.FKey)]
    [InlineData(FollowEnd.LeaveTheMap)]
    [InlineData(FollowEnd.DeleteTheFollowed)]
    [InlineData(FollowEnd.UndoTheFollowed)]
    public void Panning_comes_back_once_nothing_is_followed(FollowEnd end)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Just above the middle of the view: the follow starts from where the camera is.
        var box = play.Spawn(ObjectID.Wood, play.Play.mainCam.Transform.Position2D + new Vector2(0f, 1f))!;
        Select(play, box);
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.CameraFollow);
        play.Frames(5);
        // Shows that panning really was blocked; without this the final check would also pass if
        // following had never affected it.
        Assert.False(PanMovesCamera(play), "panning is off while following");

        switch (end)
        {
            // The same action a second time switches the follow off.
            case FollowEnd.FollowButtonAgain: play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.CameraFollow); break;
            case FollowEnd.FKey: play.Host.PressKey(Key.F); break;
            case FollowEnd.LeaveTheMap:
                // Frames are run between the two loads so that the home scene is really entered
                // before the map is loaded again.
                play.Hub.sceneMgr.LoadSceneHome();
                play.Frames(5);
                play.Hub.sceneMgr.LoadGameplay();
                // The box left behind is offered back; the drag below must reach the sky, not the offer.
                play.Frames(1);
                play.Tap(play.Hud.SceneObject, UIGameplay.CloseOfferButton);
                break;
            case FollowEnd.DeleteTheFollowed: play.Play.DestroyObjectSelected(); break;
            // The box is the only thing placed, so one undo removes it while it is being followed.
            case FollowEnd.UndoTheFollowed: play.Play.Undo(); break;
        }
        play.Frames(3);
        Assert.False(play.Play.isCamFollowingObject);
        Assert.True(PanMovesCamera(play));
    }

    /// <summary>Drags the sky sideways; true when the view moved.</summary>
    private static bool PanMovesCamera(HeadlessGame play)
    {
        var cam = play.Play.mainCam.Transform;
        // Start from the middle of the map so a pan either way has room.
        if (!play.Play.isCamFollowingObject) cam.Position = new Vector3(0f, cam.Position.Y, cam.Position.Z);
        // Taken after the camera is centred, so that jump is not counted as a pan.
        var before = cam.Position;
        var start = new Vector2(800f, 560f);
        play.Host.Press(start);
        play.Frames(1);
        // Ten moves of 20 pixels, one frame each, make a 200-pixel drag to the left that the game
        // sees as gradual movement.
        for (int i = 1; i <= 10; i++)
        {
            play.Host.Move(start + new Vector2(-20f * i, 0f));
            play.Frames(1);
        }
        // The pointer is let go before measuring, because the follow test calls this method twice
        // and the second drag must start from a fresh press.
        play.Release();
        var followed = play.Play.objectCamFollow;
        // While following, the camera only moves with the followed thing.
        return followed is null ? Vector3.Distance(before, cam.Position) > 0.5f : Vector2.Distance(cam.Position2D, followed.Position2D) > 0.1f;
    }

    [Fact]
    public void Cleaning_the_followed_object_lets_the_camera_go_with_its_marker()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Just above the middle of the view: the follow starts from where the camera is.
        var box = play.Spawn(ObjectID.Wood, play.Play.mainCam.Transform.Position2D + new Vector2(0f, 1f))!;
        Select(play, box);
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.CameraFollow);
        // Clean goes to the same selected box. The follow is held in two places, the camera's
        // state and the box's own flag, and both must be cleared without waiting for a frame.
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Clean);
        Assert.False(play.Play.isCamFollowingObject);
        Assert.False(box.GetComponent<IBaseActionObject>()!.GetStateAction(ActionObjectType.CameraFollow));
    }

    [Fact]
    public void Following_a_second_object_turns_off_the_first_ones_follow_flag()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var first = play.Spawn(ObjectID.Wood, new Vector2(-3f, 1f))!;
        var second = play.Spawn(ObjectID.Steel, new Vector2(3f, 1f))!;
        Select(play, first);
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.CameraFollow);
        Select(play, second);
        // There is one camera target but a follow flag on each object, so taking a new target must
        // also reset the flag of the old one.
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.CameraFollow);
        Assert.Same(second.Transform, play.Play.objectCamFollow);
        Assert.False(first.GetComponent<IBaseActionObject>()!.GetStateAction(ActionObjectType.CameraFollow));
        // Selecting the first box again rebuilds the menu from its own flag; a stale flag would
        // show up here as a lit marker.
        Select(play, first);
        Assert.False(play.Hud.ActionMarker(CategoryItemType.Material, ActionObjectType.CameraFollow)!.ActiveSelf);
    }

    [Fact]
    public void Right_click_selects_at_once_F_follows_and_again_stops_and_Escape_lets_go()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, 1f))!;
        // Gives the box time to come to rest, so the screen point worked out from its position
        // below still lies on it when the click is handled.
        play.Frames(60);
        var host = play.Host;

        // Over the menu a right click selects nothing.
        host.SecondaryPress(new Vector2(200f, 500f));
        play.Frames(1);
        host.SecondaryRelease();
        play.Frames(1);
        Assert.Null(play.Play.objectSelected);

        host.SecondaryPress(play.Screen(box.Transform.Position2D));
        play.Frames(1);
        host.SecondaryRelease();
        play.Frames(1);
        Assert.Same(box, play.Play.objectSelected);
        Assert.True(box.Transform.Find(BaseObjectController.HighlightName)!.SceneObject.ActiveSelf);
        Assert.True(play.Hud.dictMenuActionBars[CategoryItemType.Material].ActiveInHierarchy);

        host.PressKey(Key.F);
        play.Frames(2);
        Assert.True(play.Play.isCamFollowingObject);
        Assert.True(play.Hud.ActionMarker(CategoryItemType.Material, ActionObjectType.CameraFollow)!.ActiveSelf);
        host.PressKey(Key.F);
        play.Frames(2);
        Assert.False(play.Play.isCamFollowingObject);
        Assert.False(play.Hud.ActionMarker(CategoryItemType.Material, ActionObjectType.CameraFollow)!.ActiveSelf);

        host.PressKey(Key.Escape);
        play.Frames(2);
        Assert.Null(play.Play.objectSelected);
        Assert.False(box.Transform.Find(BaseObjectController.HighlightName)!.SceneObject.ActiveSelf);
        Assert.False(play.Hud.rectContainMenuAction!.SceneObject.ActiveSelf);
        Assert.True(play.Hud.rectContainMenuItem!.SceneObject.ActiveSelf);
        // With nothing selected the back key is left to whatever else it does.
        Assert.False(play.Play.ClearSelectionByBackKey());
        // The first Escape was used up by clearing the selection, so it must not have opened the
        // popup as well.
        Assert.Null(play.Shown(UIName.PopupSettingGameplay));
        // Which, in a map, is opening the settings popup.
        host.PressKey(Key.Escape);
        play.Frames(2);
        Assert.NotNull(play.Shown(UIName.PopupSettingGameplay));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Auto_aim_turns_only_towards_a_living_human(bool dead, bool turns)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var human = play.Spawn(ObjectID.PlasticMan, new Vector2(0f, 1.5f))!;
        play.Frames(60);
        // Killed only after the 60 frames, so both rows start from a human that has dropped in the
        // same way.
        if (dead) human.GetComponent<HumanController>()!.Dead();
        Assert.Equal(dead, human.GetComponent<HumanController>()!.isDied);
        // The box floats well above the human, so aiming at it, alive or lying dead, is a clear turn.
        var box = play.Spawn(ObjectID.Wood, new Vector2(-2f, 3f))!;
        // Without gravity the box stays up and does not land, so a change in its rotation can be
        // put down to the aim.
        box.GetComponent<BaseObjectController>()!.ChangeGravity(0f);
        float before = box.GetComponent<Rigidbody>()!.Rotation;
        // Dropped from its spawn height the human may still lie where it landed: the reach covers it there too.
        box.GetComponent<BaseObjectController>()!.AutoAim(true, 8f);
        play.RunSeconds(0.5f);
        var d = human.Transform.Position2D - box.Transform.Position2D;
        // 57.29578 is 180/π and turns radians into degrees. With the human at (0, 0) and the box
        // at (-2, 3), d is (2, -3) and the angle about -56.3°.
        float toward = MathF.Atan2(d.Y, d.X) * 57.29578f;
        float rotation = box.GetComponent<Rigidbody>()!.Rotation;
        // The aim is taken every 0.3 s, so a human still settling may have moved on a little since.
        Assert.True(MathF.Abs(toward - before) > 15f, "the human stands well off the box's axis");
        // The tolerances are 6° and 1°, together less than the 15° required above, so no rotation
        // can pass as both turned and unturned.
        if (turns) Assert.Equal(toward, rotation, 6f);
        else Assert.Equal(before, rotation, 1f);
    }
}
