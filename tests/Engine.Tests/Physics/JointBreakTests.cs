/*
 * Checks that a joint breaks when its load exceeds a force or torque threshold, reports this once
 * and does not come back. A recorder on the same object collects the break reports, and it is
 * added before stepping so that none is missed. The load comes from gravity alone, which makes the
 * reaction known in advance.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class JointBreakTests
{
    // A 1 kg bob held by a fixed joint 1 m to its left: the joint carries 9.81 N and 9.81 N·m.
    [Theory]
    [InlineData(5f, float.PositiveInfinity, true)]
    [InlineData(20f, float.PositiveInfinity, false)]
    [InlineData(float.PositiveInfinity, 5f, true)]
    [InlineData(float.PositiveInfinity, 20f, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, false)]
    public void A_joint_breaks_once_when_loaded_beyond_its_threshold_and_never_below(float breakForce, float breakTorque, bool breaks)
    {
        var f = new PhysicsFixture();
        var bob = f.Bob(new Vector2(1f, 5f));
        var recorder = bob.SceneObject.AddComponent(new ReportRecorder());
        var joint = bob.SceneObject.AddComponent(new FixedJoint
        {
            Anchor = new Vector2(-1f, 0f),
            BreakForce = breakForce,
            BreakTorque = breakTorque,
        });

        // Two seconds let a freed bob fall nearly 20 m from y = 5, and give a joint time to report
        // twice if it could.
        f.Steps(100);

        Assert.Equal(breaks ? 1 : 0, recorder.Breaks.Count);
        if (breaks)
        {
            Assert.Same(joint, recorder.Breaks[0]);
            Assert.True(joint.IsBroken);
            // Breaking also removes the joint component from its object.
            Assert.False(joint.Exists);
            Assert.True(bob.Transform.Position2D.Y < 0f, "a freed bob falls");
        }
        else
        {
            Assert.True(joint.IsActive);
            Assert.InRange(joint.ReactionForce.Length(), 9.81f * 0.97f, 9.81f * 1.03f);
            Assert.InRange(MathF.Abs(joint.ReactionTorque), 9.81f * 0.95f, 9.81f * 1.05f);
            Assert.InRange(bob.Transform.Position2D.Y, 4.98f, 5.01f);
        }
    }

    [Fact]
    public void A_broken_joint_stays_broken_when_its_object_is_reactivated()
    {
        var f = new PhysicsFixture();
        var bob = f.Bob(new Vector2(0f, 4f));
        var recorder = bob.SceneObject.AddComponent(new ReportRecorder());
        // The bob's weight of 9.81 N is far above 1 N, so the first step breaks the hinge.
        var hinge = bob.SceneObject.AddComponent(new HingeJoint { Anchor = new Vector2(0f, 1f), BreakForce = 1f });
        f.Steps(1);
        Assert.Single(recorder.Breaks);

        // Reactivating the object must not rebuild the broken joint, or it would break and report
        // again.
        bob.SceneObject.SetActive(false);
        bob.SceneObject.SetActive(true);
        f.Steps(10);

        Assert.Single(recorder.Breaks);
        Assert.False(hinge.IsActive);
    }
}
