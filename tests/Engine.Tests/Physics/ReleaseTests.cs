using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class ReleaseTests
{
    /// <summary>
    /// Builds a hinged pair resting on the ground (so it has contacts, a broad-phase node and an
    /// island), destroys it, and hands back only weak references to the two objects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] BuildAndDestroy(PhysicsFixture f)
    {
        var a = f.Box(new Vector2(0f, 0.3f), name: "a");
        var b = f.Box(new Vector2(0.5f, 0.3f), name: "b");
        a.SceneObject.AddComponent(new HingeJoint { ConnectedBody = b });
        f.Steps(30);
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy(b.SceneObject);
        return [new WeakReference(a.SceneObject), new WeakReference(b.SceneObject)];
    }

    [Fact]
    public void A_destroyed_body_with_contacts_and_a_joint_is_not_kept_alive_by_the_simulation()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var gone = BuildAndDestroy(f);
        // A new body takes the freed tree node only sometimes; the world keeps stepping without them.
        f.Steps(5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed object is still reachable"));
    }
}
