/*
 * Checks that a connecting tool and its joint live and die together. ToolRig spawns a tool from
 * the pool, joins it to one or two bodies and runs two frames, so each test starts from a live
 * connection. The tests then cut it from one side, by destroying an end or the joint, by
 * despawning the tool or by overloading the joint, run some frames and look at the other side.
 * Disposing the rig closes its game.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Xunit;
using PhysicsBodyType = Engine.Physics.BodyType;

namespace Game.Tests.Tools;

public class ToolLifetimeTests
{
    /// <summary>
    /// Five tools times three ways of losing the connection gives fifteen cases.
    /// </summary>
    public static TheoryData<PrefabName, string> Endings()
    {
        var data = new TheoryData<PrefabName, string>();
        foreach (var tool in new[] { PrefabName.Rope, PrefabName.Elastic, PrefabName.WoodLath, PrefabName.SteelBar, PrefabName.SpringSpiral })
            foreach (var gone in new[] { "first end", "second end", "joint" })
                data.Add(tool, gone);
        return data;
    }

    /// <summary>
    /// Each call makes a new joint, because the rig attaches it to body A.
    /// </summary>
    private static Joint2D JointFor(PrefabName tool) => tool switch
    {
        PrefabName.Rope => new DistanceJoint { MaxDistanceOnly = true },
        PrefabName.Elastic or PrefabName.SpringSpiral => new SpringJoint { DampingRatio = 1f, Frequency = 2.5f },
        _ => new DistanceJoint(),
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Losing_either_end_or_the_joint_puts_the_tool_back_in_the_pool_and_removes_the_joint(PrefabName tool, string gone)
    {
        using var rig = new ToolRig().TwoBodies(tool, JointFor(tool), new(-1f, 3f), new(1f, 3f));
        switch (gone)
        {
            // Only one of the three goes; the tool has to notice by itself during the frames that
            // follow.
            case "first end": SceneObject.Destroy(rig.A); break;
            case "second end": SceneObject.Destroy(rig.B!); break;
            default: Component.Destroy(rig.Joint); break;
        }
        rig.Play.Frames(3);
        Assert.False(rig.Tool.ActiveSelf);
        Assert.True(rig.Tool.GetComponent<PoolMember>()!.isPutAway);
        Assert.False(Component.IsAlive(rig.Joint));
        // The pool hands the same body out again for the next connection.
        Assert.Same(rig.Tool, SimplePool.Spawn(rig.Template(tool), Vector3.Zero));
    }

    [Theory]
    [InlineData(PrefabName.Rope)]
    [InlineData(PrefabName.SteelBar)]
    public void Putting_a_tool_away_cuts_its_connection(PrefabName tool)
    {
        using var rig = new ToolRig().TwoBodies(tool, JointFor(tool), new(-1f, 3f), new(1f, 3f));
        SimplePool.Despawn(rig.Tool);
        rig.Play.Frames(1);
        Assert.False(Component.IsAlive(rig.Joint));
        // Only the joint goes with the tool; the two bodies it held stay.
        Assert.True(rig.A.Exists && rig.B!.Exists);
    }

    [Fact]
    public void A_joint_that_breaks_hides_the_rope_at_once_and_returns_it_to_the_pool_after_its_snap()
    {
        // A body hanging from the sky by a rope that holds no more than a newton.
        using var rig = new ToolRig().FixedPoint(PrefabName.Rope, new DistanceJoint { MaxDistanceOnly = true }, new(0f, 2f), new(0f, 4f), PhysicsBodyType.Dynamic);
        // The rig's bodies start without gravity, so the load comes on only once the connection is
        // made.
        rig.A.GetComponent<Rigidbody>()!.GravityScale = 1f;
        rig.Joint.BreakForce = 1f;
        rig.Play.Frames(10);
        Assert.False(Component.IsAlive(rig.Joint));
        Assert.False(rig.Tool.GetComponent<SplineShapeRenderer>()!.Enabled);
        // The renderer is already off here, but the body may stay active a little longer, hence
        // the extra half second before checking.
        rig.Play.RunSeconds(0.5f);
        Assert.False(rig.Tool.ActiveSelf);

        // Handed out again, it is drawn again.
        var again = SimplePool.Spawn(rig.Template(PrefabName.Rope), Vector3.Zero);
        var b = ToolRig.Body(rig.Play.Scene, "B", new(1f, 3f));
        var joint = b.AddComponent(new DistanceJoint { MaxDistanceOnly = true, ConnectedAnchor = new Vector2(1f, 4f), AutoConfigureConnectedAnchor = false });
        // The renderer was switched off by the break, so a new connection has to switch it on
        // again.
        again.GetComponent<IToolConnect>()!.MakeConnection(joint, b.Transform, new Vector3(1f, 4f, 0f), Vector2.Zero);
        Assert.True(again.GetComponent<SplineShapeRenderer>()!.Enabled);
    }
}
