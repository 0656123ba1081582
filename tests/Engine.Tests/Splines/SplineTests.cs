/*
 * Checks that a spline refuses points placed too close to a neighbour, and that its renderer turns
 * points and tangents into a polyline. The refusal tests share the V-shaped Rope and rely on a
 * failed edit throwing before anything changes. The polyline test edits the renderer's own spline
 * and reads the result in local and world space.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Splines;
using Xunit;

namespace Engine.Tests.Splines;

public class SplineTests
{
    private static Spline Rope()
    {
        var s = new Spline();
        s.AddPoint(new Vector2(0, 0));
        s.AddPoint(new Vector2(1, -1));
        s.AddPoint(new Vector2(2, 0));
        return s;
    }

    [Theory]
    [InlineData(1, 0.005f, -0.003f)]   // onto point 0
    [InlineData(1, 1.995f, 0f)]        // onto point 2
    [InlineData(2, 1.001f, -1f)]       // onto point 1
    public void Moving_a_point_next_to_a_neighbour_is_refused_and_changes_nothing(int index, float x, float y)
    {
        var s = Rope();
        // A copy is needed here, since comparing the live points with themselves would prove
        // nothing.
        var before = s.Points.ToArray();
        int version = s.Version;

        Assert.Throws<ArgumentException>(() => s.SetPosition(index, new Vector2(x, y)));
        Assert.Equal(before, s.Points);
        Assert.Equal(version, s.Version);
    }

    [Fact]
    public void Inserting_next_to_a_neighbour_is_refused_but_far_enough_is_fine()
    {
        var s = Rope();
        Assert.Throws<ArgumentException>(() => s.InsertPointAt(1, new Vector2(0.001f, 0)));
        // Inserting at 1 puts the new point between old points 0 and 1, so both sides are checked:
        // the line above is too close to the first, this one to the second.
        Assert.Throws<ArgumentException>(() => s.InsertPointAt(1, new Vector2(1, -0.995f)));
        s.InsertPointAt(1, new Vector2(0.5f, -0.5f));
        Assert.Equal(4, s.PointCount);
        // A gap of 0.02 is accepted, while the gaps of about 0.006 and less in these tests are
        // refused.
        s.SetPosition(1, new Vector2(0.02f, 0));
    }

    [Fact]
    public void A_closed_spline_also_checks_the_wrap_around_neighbour()
    {
        var s = Rope();
        s.SetPosition(2, new Vector2(0.5f, 0.5f));
        s.IsOpenEnded = false;
        // Point 2 would be far from point 1 but only 0.004 from point 0, which is its neighbour
        // only while the spline is closed.
        Assert.Throws<ArgumentException>(() => s.SetPosition(2, new Vector2(0.004f, 0)));
        s.IsOpenEnded = true;
        s.SetPosition(2, new Vector2(0.004f, 0.5f));
    }

    [Fact]
    public void The_polyline_runs_through_the_points_and_bends_with_the_tangents()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneObject("rope", host.Scene).AddComponent(new SplineShapeRenderer { SamplesPerSegment = 8 });
        renderer.Transform.LocalPosition = new Vector3(10, 0, 0);
        var s = renderer.Spline;
        s.AddPoint(new Vector2(0, 0));
        s.AddPoint(new Vector2(1, -1));
        s.AddPoint(new Vector2(2, 0));

        // All straight: just the three points.
        Assert.Equal([new(0, 0), new(1, -1), new(2, 0)], renderer.GetLocalPolyline().ToArray());

        s.SetTangentMode(1, ShapeTangentMode.Continuous);
        s.SetLeftTangent(1, new Vector2(-0.5f, 0));
        s.SetRightTangent(1, new Vector2(0.5f, 0));
        var local = renderer.GetLocalPolyline().ToArray();
        // The tangents at the middle point bend both segments, so each adds 8 samples after the
        // one starting point: 17 in all.
        Assert.Equal(1 + 2 * 8, local.Length);
        // Index 8 ends the first segment, so the curve passes exactly through the middle point.
        Assert.Equal(new Vector2(1, -1), local[8]);
        // The tangents are level at the lowest point, so the curve must not dip below it.
        Assert.All(local, p => Assert.True(p.Y >= -1.0001f && p.Y <= 0.0001f));

        var world = renderer.GetWorldPolyline().ToArray();
        // The local end (2, 0) is shifted by the object's position of 10; the local polyline above
        // is unaffected by it.
        Assert.Equal(new Vector2(12, 0), world[^1]);
    }
}
