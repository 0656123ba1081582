/*
 * Stands a thruster on a block, braces it with two steel bars and switches it on, expecting a
 * wooden box to rise and a steel block to stay. Both are pinned while the bars are drawn and let
 * go together afterwards.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Machines;

public class ThrusterTests
{
    [Theory]
    [InlineData(ObjectID.Wood, true)]
    [InlineData(ObjectID.Steel, false)]
    public void A_thruster_braced_on_top_lifts_a_light_box_and_not_a_steel_block(ObjectID block, bool lifts)
    {
        using var bench = new MachineBench();
        // The block's centre is put 0.5 above the floor, so its top is taken to be at 1.
        float top = MachineBench.Floor + 1f;
        var box = bench.Place(block, new Vector2(0f, MachineBench.Floor + 0.5f), pinned: true);
        var thruster = bench.Place(ObjectID.Thruster, new Vector2(0f, top + 0.45f));
        // A quarter turn points the nozzle end, at local x = -0.3, down towards the block.
        thruster.Transform.Rotation = 90f;
        thruster.GetComponent<IBaseActionObject>()!.Pin(true);
        bench.Game.Frames(1);
        // Two bars from the nozzle end down to the block's top corners hold it upright.
        foreach (float side in new[] { -1f, 1f })
            Assert.NotNull(bench.Draw(ObjectID.SteelBar, thruster.Transform.TransformPoint(new Vector2(-0.3f, side * 0.1f)), new Vector2(side * 0.4f, top - 0.1f)));
        foreach (var thing in new[] { box, thruster }) thing.GetComponent<IBaseActionObject>()!.Pin(false);
        bench.Game.RunSeconds(0.5f);
        // Taken after half a second unpinned, so settling is not counted as lift or loss.
        float rest = box.Transform.Position2D.Y;

        // The bars were drawn from it, so it is the selected thing: Enter's press of its Active switches it on.
        Assert.Same(thruster, bench.Play.objectSelected);
        bench.Play.Selection.ActiveObjectSelected();
        Assert.True(thruster.GetComponent<ThrusterController>()!.isOn);
        Assert.True(thruster.Transform.Find(ThrusterController.FlameName)!.SceneObject.ActiveSelf);
        bench.Game.RunSeconds(1.5f);
        float rise = box.Transform.Position2D.Y - rest;
        if (lifts) Assert.True(rise > 1f, $"the box rose only {rise:F2}");
        else Assert.True(rise < 0.05f, $"the steel block rose {rise:F2}");

        // The same press switches it off again, and the flame must go out with it.
        bench.Play.Selection.ActiveObjectSelected();
        Assert.False(thruster.Transform.Find(ThrusterController.FlameName)!.SceneObject.ActiveSelf);
    }
}
