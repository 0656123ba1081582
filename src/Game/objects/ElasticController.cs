using Engine;
using Engine.Physics;

namespace Tumblewick.Objects;

/// <summary>A rope that pulls like a spring, but only while its ends are farther apart than its length.</summary>
public class ElasticController : BaseRopeController
{
    public override void MakeConnection(Joint2D jointConnected, Transform trTarget1, Transform trTarget2, Vector2 anchorPos, Vector2 connectAnchorPos)
    {
        base.MakeConnection(jointConnected, trTarget1, trTarget2, anchorPos, connectAnchorPos);
        KeepRestLength();
    }

    public override void MakeConnection(Joint2D jointConnected, Transform trTarget1, Vector3 fixedPos, Vector2 anchorPos)
    {
        base.MakeConnection(jointConnected, trTarget1, fixedPos, anchorPos);
        KeepRestLength();
    }

    public override void OutOfInitDistance()
    {
        base.OutOfInitDistance();
        if (jointConnect is not null) jointConnect.Enabled = true;
    }

    public override void InsideInitDistance()
    {
        base.InsideInitDistance();
        if (jointConnect is not null) jointConnect.Enabled = false;
    }

    /// <summary>
    /// A joint switched back on takes its rest length afresh from where its ends are; pinned to the
    /// length at connection, the stretched elastic still pulls back to it.
    /// </summary>
    private void KeepRestLength()
    {
        if (jointConnect is not SpringJoint spring) return;
        spring.AutoConfigureDistance = false;
        spring.Distance = defLengthRope;
    }
}
