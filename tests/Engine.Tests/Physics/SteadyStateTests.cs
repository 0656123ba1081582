/*
 * Runs one busy scene of bouncing balls and a hinged pair of boxes through two checks: that
 * stepping, reporting and querying settle to almost no managed allocation, and that the debug
 * geometry describes what is in the scene. Both tests build the scene through BusyScene, and the
 * allocation test depends on warming up before it measures.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Physics.Debug;
using Xunit;

namespace Engine.Tests.Physics;

public class SteadyStateTests
{
    private static PhysicsFixture BusyScene(out List<Rigidbody> bouncers)
    {
        var f = new PhysicsFixture();
        f.Ground();
        bouncers = new List<Rigidbody>();
        // The balls stand at x = 0, 2, 4 and 6, the same columns that the casts in the allocation
        // test shoot down. High bounciness keeps new collision reports coming.
        for (int i = 0; i < 4; i++)
        {
            var ball = f.Ball(new Vector2(i * 2f, 2f + i));
            ball.GetComponent<Collider>()!.Bounciness = 0.95f;
            ball.SceneObject.AddComponent(new ReportRecorder());
            bouncers.Add(ball);
        }
        var upper = f.Box(new Vector2(-3f, 1.5f));
        var lower = f.Box(new Vector2(-3f, 0.5f));
        // The anchor lies at (-3, 1), midway between the box centres. The huge break force keeps
        // the hinge whole.
        upper.SceneObject.AddComponent(new HingeJoint { ConnectedBody = lower, Anchor = new Vector2(0f, -0.5f), BreakForce = 1e6f });
        return f;
    }

    [Fact]
    public void Steady_stepping_with_reports_and_queries_allocates_next_to_nothing()
    {
        var f = BusyScene(out var bouncers);
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        void Frame()
        {
            f.Steps(1);
            f.World.Raycast(new Vector2(0f, 10f), -Vector2.UnitY);
            f.World.RaycastAll(new Vector2(2f, 10f), -Vector2.UnitY, hits);
            f.World.CircleCast(new Vector2(4f, 10f), 0.3f, -Vector2.UnitY);
            f.World.BoxCast(new Vector2(6f, 10f), Vector2.One, 15f, -Vector2.UnitY);
            f.World.OverlapCircleNonAlloc(Vector2.Zero, 3f, found);
        }
        // Warm-up frames let reused buffers such as hits and found grow to their working size
        // before counting starts.
        for (int i = 0; i < 100; i++) Frame();
        int reportsBefore = bouncers.Sum(b => b.GetComponent<ReportRecorder>()!.Enters.Count);
        foreach (var b in bouncers)
        {
            // The recorders' own lists would count; give them room first.
            var r = b.GetComponent<ReportRecorder>()!;
            r.Enters.Capacity = 1000;
            r.Exits.Capacity = 1000;
        }

        // The counter covers this thread only, so allocations made on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        // Integer division rounds down, so the limit of 32 below means fewer than 6400 bytes over
        // the 200 frames.
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;

        // Guards against a hollow pass: a scene at rest would allocate little simply because
        // nothing was reported.
        Assert.True(bouncers.Sum(b => b.GetComponent<ReportRecorder>()!.Enters.Count) > reportsBefore, "balls should keep bouncing");
        Assert.True(perStep < 32, $"{perStep} bytes per step");
    }

    [Fact]
    public void The_debug_geometry_shows_colliders_joints_and_contacts()
    {
        var f = BusyScene(out _);
        f.Steps(30);
        var geometry = new PhysicsDebugGeometry();

        f.World.CollectDebugGeometry(geometry);

        Assert.Equal(4, geometry.Circles.Count);
        Assert.Equal(3, geometry.Polygons.Count); // ground and the two hinged boxes
        Assert.All(geometry.Polygons, p => Assert.Equal(4, p.Count));
        Assert.Contains(geometry.Polygons, p => p.Style == DebugShapeStyle.Static);
        // The scene holds a single hinge, so this counts the drawn entries and not the joints.
        Assert.Equal(3, geometry.Joints.Count);
        Assert.NotEmpty(geometry.Contacts);
        Assert.All(geometry.Contacts, c => Assert.InRange(c.Normal.Length(), 0.99f, 1.01f));
    }
}
