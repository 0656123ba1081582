/*
 * Selects one limb of a human and checks that the highlight of every body part comes on, then goes
 * off when the selection is cleared.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Play;

public class SelectionTintTests
{
    private static bool Tinted(BaseBodyPartController part) => part.goHighlight.ActiveSelf;

    [Fact]
    public void Selecting_a_limb_tints_the_whole_human_and_letting_go_clears_every_part()
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(0f, 0f))!;
        var box = play.Spawn(ObjectID.Wood, new Vector2(3f, -3f))!;
        play.RunSeconds(1f);
        var parts = human.GetComponentsInChildren<BaseBodyPartController>();
        // Single throws unless exactly one part has this name, so a renamed limb fails here and
        // not in the tint checks.
        var hand = parts.Single(p => p.SceneObject.Name == "HandFront");

        play.Play.objectSelected = hand.SceneObject;
        play.Play.ShowMenuSelectedObject();
        play.Frames(1);
        Assert.All(parts, p => Assert.True(Tinted(p), p.SceneObject.Name));

        play.Play.ClearSelection();
        play.Frames(1);
        Assert.All(parts, p => Assert.False(Tinted(p), p.SceneObject.Name));
    }
}
