/*
 * Saves a cart with two motors and a thruster, clears the scene, loads the slot and checks what
 * came back. The settings are changed before saving so that each carries a value to recognise.
 * Loaded things are found by their controllers, since the references from before the clearing no
 * longer serve.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Machines;

public class MachineSaveTests
{
    [Fact]
    public void Motors_and_a_thruster_come_back_from_a_save_with_their_hinges_switches_and_power()
    {
        using var bench = new MachineBench();
        var (box, _, motors) = bench.Cart(-3f);
        box.GetComponent<IBaseActionObject>()!.Pin(true);
        // One motor runs at half speed in reverse and the other is switched off, so the two states
        // cannot be mistaken for each other.
        motors[0].SetSpeed(-0.5f);
        motors[1].SetOn(false);
        var thruster = bench.Place(ObjectID.Thruster, new Vector2(3f, MachineBench.Floor + 0.3f), pinned: true);
        thruster.GetComponent<ThrusterController>()!.SetForceLevel(0.3f);
        thruster.GetComponent<IBaseActionObject>()!.Activate();
        bench.Game.Frames(2);
        var play = bench.Play;

        Assert.True(SaveSlots.Save(play, 1, null).ok);
        play.ClearEverything();
        bench.Game.Frames(2);
        var (ok, message) = SaveSlots.Load(play, 1);
        Assert.True(ok, message);
        bench.Game.Frames(2);

        var loaded = play.allObjects.Where(o => o.Exists && o.ActiveSelf).Select(o => o.GetComponent<MotorController>()).OfType<MotorController>().ToList();
        Assert.Equal(2, loaded.Count);
        Assert.All(loaded, m =>
        {
            // The hinge must again sit on the wheel and hold the box, and its motor must agree
            // with the controller's own switch and speed.
            var hinge = Assert.IsType<HingeJoint>(m.jointConnect);
            Assert.NotNull(hinge.SceneObject.GetComponent<WheelController>());
            Assert.NotNull(hinge.ConnectedBody!.SceneObject.GetComponent<WoodBoxController>());
            Assert.False(hinge.EnableCollision);
            Assert.Equal(ConnectionTool.MotorBreakForce, hinge.BreakForce);
            Assert.Equal(m.isOn, hinge.UseMotor);
            Assert.Equal(m.speed * MotorController.TopSpeed, hinge.MotorSpeed);
        });
        // Sorting puts the running motor first, so the order of loading does not matter. The one
        // switched off must still keep its speed of 1.
        Assert.Equal(new[] { (true, -0.5f), (false, 1f) }, loaded.Select(m => (m.isOn, m.speed)).OrderByDescending(s => s.isOn));
        var back = play.allObjects.Single(o => o.Exists && o.GetComponent<ThrusterController>() is not null).GetComponent<ThrusterController>()!;
        Assert.True(back.isOn);
        Assert.Equal(0.3f, back.forceLevel, 3);
    }
}
