using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Play;
using PhysicsBodyType = Engine.Physics.BodyType;

namespace Game.Tests.Tools;

/// <summary>
/// A tool body from the real template joined straight to bodies placed by the test (kinematic unless
/// asked otherwise), high in map 1's sky, so the tool's drawing can be checked as its ends move.
/// </summary>
public sealed class ToolRig : IDisposable
{
    public HeadlessGame Play { get; } = new();
    public SceneObject A { get; private set; } = null!;
    public SceneObject? B { get; private set; }
    public Joint2D Joint { get; private set; } = null!;
    public SceneObject Tool { get; private set; } = null!;

    public static SceneObject Body(Scene scene, string name, Vector2 at, PhysicsBodyType type = PhysicsBodyType.Kinematic)
    {
        var obj = new SceneObject(name, scene);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent(new Rigidbody { BodyType = type, GravityScale = 0f });
        obj.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.2f) });
        return obj;
    }

    /// <summary>Joins A at <paramref name="a"/> to B at <paramref name="b"/> (anchors at the origins unless given).</summary>
    public ToolRig TwoBodies(PrefabName tool, Joint2D joint, Vector2 a, Vector2 b, Vector2 anchorA = default, Vector2 anchorB = default,
        PhysicsBodyType type = PhysicsBodyType.Kinematic)
    {
        A = Body(Play.Scene, "A", a, type);
        B = Body(Play.Scene, "B", b, type);
        joint.Anchor = anchorA;
        joint.ConnectedBody = B.GetComponent<Rigidbody>();
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = anchorB;
        Joint = A.AddComponent(joint);
        Tool = SimplePool.Spawn(Template(tool), Vector3.Zero);
        Tool.GetComponent<IToolConnect>()!.MakeConnection(Joint, A.Transform, B.Transform, anchorA, anchorB);
        Play.Frames(2);
        return this;
    }

    public ToolRig FixedPoint(PrefabName tool, Joint2D joint, Vector2 a, Vector2 point, PhysicsBodyType type = PhysicsBodyType.Kinematic)
    {
        A = Body(Play.Scene, "A", a, type);
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = point;
        Joint = A.AddComponent(joint);
        Tool = SimplePool.Spawn(Template(tool), Vector3.Zero);
        Tool.GetComponent<IToolConnect>()!.MakeConnection(Joint, A.Transform, new Vector3(point, 0f), Vector2.Zero);
        Play.Frames(2);
        return this;
    }

    public Template Template(PrefabName name) => Play.Hub.prefabMgr.GetPrefab(name)!;

    /// <summary>Moves an end and lets a couple of frames (and physics steps) pass.</summary>
    public void Move(SceneObject end, Vector2 to)
    {
        end.Transform.Position = new Vector3(to, 0f);
        Play.Frames(3);
    }

    public void Dispose() => Play.Dispose();
}
