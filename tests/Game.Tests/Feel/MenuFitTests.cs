/*
 * Checks that the holder of the item menu is as tall as its content, up to the room the screen
 * leaves. One test opens a real category in a HeadlessGame; the other builds a small tree of
 * holder, menu and GroupItem by hand, so that FitMenuToContent works on known sizes.
 */
using System.Numerics;
using Content.Screens;
using Engine;
using Engine.UI;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Feel;

public class MenuFitTests
{
    [Theory]
    [InlineData(CategoryItemType.Living)]
    [InlineData(CategoryItemType.Power)]
    public void A_menu_of_three_items_is_as_tall_as_its_two_rows(CategoryItemType category)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Hud.OnClickTab(category, true);
        play.Frames(30);
        var holder = play.Hud.rectContainMenuItem!;
        // Two rows of item buttons, their spacing and padding, and the title.
        float rows = 2 * HudParts.ItemButton + 10f + 12f;
        Assert.InRange(holder.SizeDelta.Y, rows, rows + 80f);
    }

    [Fact]
    public void A_menu_longer_than_the_screen_stops_at_the_room_left_and_scrolls()
    {
        using var world = new TestWorld();
        var screen = new SceneObject("screen", world.Scene).AddComponent(new RectTransform { SizeDelta = new Vector2(800f, 300f) });
        var holder = UiFactory.CreateRect(screen.Transform, "holder", new Vector2(200f, 400f));
        var menu = UiFactory.CreateRect(holder.Transform, "menu");
        UiFactory.CreateRect(menu.Transform, "GroupItem", new Vector2(180f, 1000f));
        holder.SceneObject.AddComponent(new FitMenuToContent { reserved = 60f });
        world.Run(TestWorld.FrameTime);
        // The content is 1000 tall, but the screen's 300 less the reserved 60 leaves 240.
        Assert.Equal(240f, holder.SizeDelta.Y);

        // Once hidden, the long menu no longer counts. The small one gives 150, its content of 100
        // plus 50, which is below the limit of 240.
        menu.SceneObject.SetActive(false);
        var small = UiFactory.CreateRect(holder.Transform, "small");
        UiFactory.CreateRect(small.Transform, "GroupItem", new Vector2(180f, 100f));
        world.Run(TestWorld.FrameTime);
        Assert.Equal(150f, holder.SizeDelta.Y);
    }
}
