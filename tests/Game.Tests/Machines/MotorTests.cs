/*
 * Builds a cart on the bench, checks how each motor's hinge joins its wheel to the box, then lets
 * the cart drive and reverses it. The motors run from the start, so no step switches them on.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Machines;

public class MotorTests
{
    [Fact]
    public void A_motor_pair_drives_a_cart_forward_across_the_floor_and_reversed_drives_it_back()
    {
        using var bench = new MachineBench();
        var (box, wheels, motors) = bench.Cart(-3f);
        // Cart makes one motor per wheel in the same order, so the pairs match.
        foreach (var (motor, wheel) in motors.Zip(wheels))
        {
            var hinge = Assert.IsType<HingeJoint>(motor.jointConnect);
            // The hinge sits on the wheel's hub, where the line started, and does not let the wheel hit the box.
            Assert.Same(wheel, hinge.SceneObject);
            Assert.Same(box.GetComponent<Rigidbody>(), hinge.ConnectedBody);
            Assert.True(Vector2.Distance(wheel.Transform.Position2D, wheel.Transform.TransformPoint(hinge.Anchor)) < 0.15f);
            Assert.False(hinge.EnableCollision);
            Assert.True(hinge.UseMotor);
        }
        bench.Game.RunSeconds(2f);
        float afterForward = box.Transform.Position2D.X;
        // The cart starts at x = -3 and so has to get past x = -1 in 2 seconds.
        Assert.True(afterForward > -3f + 2f, $"forward: the cart only reached x = {afterForward}");
        Assert.True(box.Transform.Position2D.Y > MachineBench.Floor + 0.2f, "the box should ride on its wheels");

        foreach (var motor in motors) motor.Reverse();
        bench.Game.RunSeconds(3f);
        // Measured from where the forward run ended, so the cart must really come back and not
        // just stop.
        Assert.True(box.Transform.Position2D.X < afterForward - 2f, $"reversed: from {afterForward} the cart went to {box.Transform.Position2D.X}");
    }
}
