/*
 * Checks the 2D transform hierarchy: local position, rotation in degrees and scale combine through
 * the parents into world values, and world values written must read back. Much of it concerns
 * mirroring, where a negative scale on one axis reverses the way children turn. Make builds each
 * object from a local pose, and the Near helpers compare within a tolerance, since rotation brings
 * rounding errors. The last tests cover reparenting, refreshing of cached values, sibling order
 * and lookup by path.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;
    private readonly Scene scene = TestScene.Create();

    /// <summary>
    /// The pose is local to the parent; without a parent the object is a root of the test scene and
    /// the pose is its world pose.
    /// </summary>
    private SceneObject Make(string name, Vector3 pos, float rot, Vector3 scale, Transform? parent = null)
    {
        var o = parent is null ? new SceneObject(name, scene) : new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalRotation = rot;
        o.Transform.LocalScale = scale;
        return o;
    }

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Z, actual.Z);
    }

    /// <summary>
    /// Compares the shortest turn between the angles, so 200 and -160 count as equal.
    /// </summary>
    private static void NearAngle(float expected, float actual) => Near(0f, Mathf.DeltaAngle(expected, actual));

    // parent rotation, parent x scale, child rotation, child x scale → world rotation, mirrored
    [Theory]
    [InlineData(30f, 1f, 20f, 1f, 50f, false)]
    [InlineData(30f, -1f, 20f, 1f, 10f, true)]    // a mirrored parent turns its children the other way
    [InlineData(0f, -1f, 45f, 1f, -45f, true)]
    [InlineData(30f, 1f, 20f, -1f, 50f, true)]    // mirroring itself keeps the angle
    [InlineData(30f, -1f, 20f, -1f, 10f, false)]  // two mirrors cancel
    [InlineData(90f, -2f, -30f, 1f, 120f, true)]
    public void Mirroring_composes_through_parents(float parentRot, float parentSx, float childRot, float childSx, float worldRot, bool mirrored)
    {
        // The parent's y scale is the size of its x scale, so a negative x mirrors without
        // stretching. A mirrored parent subtracts the child's angle: 30 - 20 = 10, and 90 - (-30)
        // = 120.
        var parent = Make("P", new Vector3(1, 2, 0), parentRot, new Vector3(parentSx, MathF.Abs(parentSx), 1));
        var child = Make("C", new Vector3(1, 0, 0), childRot, new Vector3(childSx, 1, 1), parent.Transform);

        NearAngle(worldRot, child.Transform.Rotation);
        Assert.Equal(mirrored, child.Transform.IsMirrored);
        // The sign of the world x scale carries the mirroring, while its size is the product of
        // both scales.
        Assert.Equal(mirrored, child.Transform.LossyScale.X < 0);
        Near(MathF.Abs(parentSx * childSx), MathF.Abs(child.Transform.LossyScale.X));
        // The child's position follows the parent's mirrored x axis.
        var expected = new Vector2(1, 2) + new Vector2(parentSx, 0).Rotate(parentRot);
        Near(expected, child.Transform.Position2D);
    }

    [Fact]
    public void Right_and_directions_ignore_mirroring_but_points_and_vectors_do_not()
    {
        // Directions use the rotation alone: (1, 0) turned by 90 degrees is (0, 1). Vectors are
        // scaled first, so (1, 0) becomes (-2, 0) and turns into (0, -2). Points then add the
        // position, giving (5, -2).
        var o = Make("A", new Vector3(5, 0, 0), 90f, new Vector3(-2, 2, 1));

        Near(new Vector2(0, 1), o.Transform.Right);
        Near(new Vector2(-1, 0), o.Transform.Up);
        Near(new Vector2(0, 1), o.Transform.TransformDirection(Vector2.UnitX));
        Near(Vector2.UnitX, o.Transform.InverseTransformDirection(new Vector2(0, 1)));
        Near(new Vector2(0, -2), o.Transform.TransformVector(Vector2.UnitX));
        Near(new Vector2(5, -2), o.Transform.TransformPoint(Vector2.UnitX));
    }

    public static TheoryData<Vector3, float, Vector3> Parents => new()
    {
        { Vector3.Zero, 0f, Vector3.One },
        { new Vector3(2, -1, 0), 37f, new Vector3(2, 2, 1) },
        { new Vector3(-3, 4, 1), 120f, new Vector3(-1.5f, 1.5f, 1) },
        { new Vector3(1, 1, 0), -60f, new Vector3(1, -1, 1) },       // flipped upside down
        { new Vector3(0, 3, 0), 15f, new Vector3(2, 0.5f, 1) },      // not uniform
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_values_written_read_back_and_points_round_trip(Vector3 pos, float rot, Vector3 scale)
    {
        var parent = Make("P", pos, rot, scale);
        var child = Make("C", Vector3.Zero, 0f, Vector3.One, parent.Transform);

        // Setting world values has to undo the parent's pose to find local ones, which is why the
        // parents include mirrored, flipped and stretched ones.
        child.Transform.Position = new Vector3(7, -2, 0.5f);
        child.Transform.Rotation = 200f;
        Near(new Vector3(7, -2, 0.5f), child.Transform.Position);
        NearAngle(200f, child.Transform.Rotation);

        var p = new Vector2(0.3f, -1.7f);
        Near(p, child.Transform.InverseTransformPoint(child.Transform.TransformPoint(p)));
        // A child's local position is its world position seen from the parent; this line and the
        // next check both directions.
        Near(child.Transform.LocalPosition.ToVector2(), parent.Transform.InverseTransformPoint(child.Transform.Position2D));
        Near(child.Transform.Position2D, parent.Transform.TransformPoint(child.Transform.LocalPosition.ToVector2()));
    }

    [Theory]
    [InlineData(10f, 1f, 1f)]
    [InlineData(10f, 1f, -1f)]   // upside down: the rotation written must read back
    [InlineData(-170f, -1f, 1f)]
    [InlineData(95f, -1f, -1f)]
    public void Rotation_written_on_a_root_reads_back(float rotation, float sx, float sy)
    {
        var o = Make("A", Vector3.Zero, 0f, new Vector3(sx, sy, 1));
        o.Transform.Rotation = rotation;
        NearAngle(rotation, o.Transform.Rotation);
        // Writing back the value just read must change nothing; a getter and setter that treat a
        // negative scale differently would turn the object each time.
        o.Transform.Rotation = o.Transform.Rotation;
        NearAngle(rotation, o.Transform.Rotation);
    }

    /// <summary>
    /// Each scale here has x and y of equal size. A stretched parent could skew a rotated child,
    /// and position, rotation and scale alone cannot express a skew, so the pose could not be kept.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, Vector3, float, Vector3> Reparentings => new()
    {
        // label, old parent pose, new parent pose (position, rotation, scale)
        { "root to plain", Vector3.Zero, 0f, Vector3.One, new Vector3(3, 1, 0), 30f, Vector3.One },
        { "plain to mirrored", new Vector3(1, 1, 0), 45f, Vector3.One, new Vector3(-2, 0, 0), 10f, new Vector3(-1, 1, 1) },
        { "mirrored to plain", new Vector3(0, 2, 0), -20f, new Vector3(-2, 2, 1), new Vector3(1, -1, 0), 90f, new Vector3(0.5f, 0.5f, 1) },
        { "mirrored to mirrored", new Vector3(4, 0, 0), 70f, new Vector3(-1, 1, 1), new Vector3(0, 0, 0), -35f, new Vector3(-3, 3, 1) },
        { "to upside-down", Vector3.Zero, 0f, Vector3.One, new Vector3(2, 2, 0), 0f, new Vector3(1, -1, 1) },
    };

    [Theory]
    [MemberData(nameof(Reparentings))]
    public void SetParent_keeps_the_world_pose(string label, Vector3 oldPos, float oldRot, Vector3 oldScale, Vector3 newPos, float newRot, Vector3 newScale)
    {
        // The label just tells the cases apart in the test report; the discard marks it as used.
        _ = label;
        var oldParent = Make("Old", oldPos, oldRot, oldScale);
        var newParent = Make("New", newPos, newRot, newScale);
        var child = Make("C", new Vector3(1.5f, -0.5f, 0), 25f, new Vector3(1, 1, 1), oldParent.Transform);
        var grandChild = Make("G", new Vector3(0.5f, 0.5f, 0), 10f, Vector3.One, child.Transform);

        var pos = child.Transform.Position;
        float rot = child.Transform.Rotation;
        var scale = child.Transform.LossyScale;
        // A point away from the origin shows wrong rotation, scale or mirroring that the child's
        // own position would hide.
        var probe = child.Transform.TransformPoint(new Vector2(1, 2));
        var grandPos = grandChild.Transform.Position;

        child.Transform.SetParent(newParent.Transform);

        Assert.Same(newParent.Transform, child.Transform.Parent);
        Near(pos, child.Transform.Position);
        NearAngle(rot, child.Transform.Rotation);
        Near(scale, child.Transform.LossyScale);
        Near(probe, child.Transform.TransformPoint(new Vector2(1, 2)));
        // The grandchild's local pose is untouched, so it stays in place only if the child's new
        // local pose is right in full.
        Near(grandPos, grandChild.Transform.Position);

        // A null parent makes the child a root again, and the world pose is kept here too.
        child.Transform.SetParent(null);
        Near(pos, child.Transform.Position);
        Near(probe, child.Transform.TransformPoint(new Vector2(1, 2)));
    }

    [Fact]
    public void SetParent_without_keeping_the_pose_keeps_the_local_values()
    {
        var parent = Make("P", new Vector3(5, 5, 0), 90f, new Vector3(2, 2, 1));
        var child = Make("C", new Vector3(1, 0, 0), 10f, Vector3.One);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Assert.Equal(10f, child.Transform.LocalRotation);
        // The kept local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (5, 5) to (5, 7).
        Near(new Vector3(5, 7, 0), child.Transform.Position);
    }

    [Fact]
    public void SetParent_refuses_a_loop()
    {
        var a = Make("A", Vector3.Zero, 0, Vector3.One);
        var b = Make("B", Vector3.Zero, 0, Vector3.One, a.Transform);
        // Hanging an object under its own descendant, or under itself, would leave a chain of
        // parents without an end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        var a = Make("A", Vector3.Zero, 0, Vector3.One);
        var b = Make("B", new Vector3(1, 0, 0), 0, Vector3.One, a.Transform);
        var c = Make("C", new Vector3(1, 0, 0), 0, Vector3.One, b.Transform);
        // This read makes C work out its world position before A changes, so the later reads fail
        // if a stale value survives.
        Near(new Vector2(2, 0), c.Transform.Position2D);

        // A change two levels up must reach C: the turn takes (2, 0) to (0, 2), and the move then
        // adds (1, 0).
        a.Transform.LocalRotation = 90f;
        Near(new Vector2(0, 2), c.Transform.Position2D);
        a.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector2(1, 2), c.Transform.Position2D);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_by_path()
    {
        var root = Make("Root", Vector3.Zero, 0, Vector3.One);
        var a = Make("A", Vector3.Zero, 0, Vector3.One, root.Transform);
        var b = Make("B", Vector3.Zero, 0, Vector3.One, root.Transform);
        var deep = Make("Deep", Vector3.Zero, 0, Vector3.One, b.Transform);

        a.Transform.SetAsLastSibling();
        Assert.Equal([b.Transform, a.Transform], root.Transform.Children);
        Assert.Equal(1, a.Transform.SiblingIndex);
        a.Transform.SetSiblingIndex(0);
        Assert.Equal(0, a.Transform.SiblingIndex);

        // Paths start at the children of the transform asked and name each level. A bare "Deep"
        // finds nothing because the search does not descend by itself.
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        Assert.Null(root.Transform.Find("A/Deep"));
        Assert.Null(root.Transform.Find("Deep"));
    }
}
