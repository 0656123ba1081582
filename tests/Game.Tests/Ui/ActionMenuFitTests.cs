/*
 * Measures the action menu around its buttons for a small bar and a large one. One game holds a
 * human and a wooden box; the local Height selects each in turn, lets the layout settle and
 * compares the menu's rectangle with those of the category's buttons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

public class ActionMenuFitTests
{
    [Fact]
    public void The_action_menu_ends_below_its_last_button_a_box_s_shorter_than_a_human_s()
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(-2f, 0f))!;
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, -3f))!;
        play.RunSeconds(1f);

        float Height(SceneObject selected, CategoryItemType category)
        {
            play.Play.objectSelected = selected;
            play.Play.ShowMenuSelectedObject();
            play.Frames(2);
            EventSystem.For(play.Scene).UpdateLayout();
            var menu = play.Hud.rectContainMenuAction!.ScreenRect;
            // The dictionary holds the buttons of every bar, so it is narrowed to the category
            // being shown.
            var buttons = play.Hud.dictButtonsActionUI.Where(e => e.Key.Item1 == category).Select(e => e.Value.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
            float lowest = buttons.Min(b => b.YMin);
            // Every button inside, and little room under the last one.
            Assert.All(buttons, b => Assert.True(b.YMin >= menu.YMin - 0.5f && b.YMax <= menu.YMax + 0.5f, $"{b} outside {menu}"));
            Assert.InRange(lowest - menu.YMin, 0f, 60f);
            return menu.Height;
        }

        float boxMenu = Height(box, CategoryItemType.Material);
        float humanMenu = Height(human.GetComponentInChildren<BaseBodyPartController>()!.SceneObject, CategoryItemType.Living);
        // With a human's menu 500 high, the box's must stay under 400.
        Assert.True(boxMenu < humanMenu * 0.8f, $"box {boxMenu}, human {humanMenu}");
    }
}
