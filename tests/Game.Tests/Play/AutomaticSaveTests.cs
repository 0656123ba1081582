using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Leaving a map keeps its scene in the automatic slot, and coming back offers it.</summary>
public class AutomaticSaveTests
{
    private static void Enter(HeadlessGame play, int map)
    {
        play.Hub.sceneMgr.LoadSceneHome();
        play.Frames(2);
        play.Hub.generalVariables.mapSelected = map;
        play.Hub.sceneMgr.LoadGameplay();
        play.Frames(2);
    }

    private static List<string> Kinds(HeadlessGame play) =>
        play.Play.allObjects.Concat(play.Play.livingObjects).Distinct().Where(o => o.Exists).Select(o => o.Name.Split(" (")[0]).Order().ToList();

    [Fact]
    public void A_scene_left_is_kept_in_the_automatic_slot_and_offered_on_coming_back_to_its_map()
    {
        using var play = new HeadlessGame();
        play.Spawn(ObjectID.FleshMan, new Vector2(-2f, 0f));
        play.Spawn(ObjectID.Wood, new Vector2(2f, -3f));
        play.RunSeconds(0.5f);
        var kinds = Kinds(play);
        Assert.False(play.Hud.IsOfferingAutomaticSave);

        Enter(play, 1);
        Assert.True(File.Exists(SaveSlots.FilePath(SaveSlots.AutoSlot)));
        Assert.StartsWith("Map 1", SaveSlots.Describe(SaveSlots.AutoSlot).Name);
        // Another map: nothing of map 1 is offered there, and leaving it empty keeps map 1's scene.
        Assert.False(play.Hud.IsOfferingAutomaticSave);
        Enter(play, 0);
        Assert.Empty(Kinds(play));
        Assert.True(play.Hud.IsOfferingAutomaticSave);

        play.Tap(play.Hud.SceneObject, UIGameplay.BringBackButton);
        play.Frames(2);
        Assert.False(play.Hud.IsOfferingAutomaticSave);
        Assert.Equal(kinds, Kinds(play));
        Assert.Single(play.Play.livingObjects);
    }

    [Fact]
    public void The_offer_goes_once_something_is_placed_and_the_slot_list_shows_the_automatic_slot()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Spawn(ObjectID.Wood, new Vector2(2f, -3f));
        Enter(play, 0);
        Assert.True(play.Hud.IsOfferingAutomaticSave);
        play.Spawn(ObjectID.Steel, new Vector2(-2f, -3f));
        play.Frames(2);
        Assert.False(play.Hud.IsOfferingAutomaticSave);

        PopupSaveSlots.Open(play.Hub);
        play.Frames(3);
        var list = play.Shown(UIName.PopupSaveSlots)!;
        Assert.StartsWith("Map 1", HeadlessGame.Find(list.Transform, $"txt_name{SaveSlots.AutoSlot}")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.NotNull(HeadlessGame.Find(list.Transform, "txt_autoTitle"));
        Assert.True(HeadlessGame.Find(list.Transform, PopupSaveSlots.LoadButton(SaveSlots.AutoSlot))!.SceneObject.ActiveSelf);
        Assert.Null(HeadlessGame.Find(list.Transform, PopupSaveSlots.SaveButton(SaveSlots.AutoSlot)));
    }
}
