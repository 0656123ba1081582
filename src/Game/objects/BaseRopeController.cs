using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Splines;
using Engine.Tasks;
using Engine.Tweens;

namespace Tumblewick.Objects;

/// <summary>
/// A rope between two bodies, or a body and a world point: a three-point spline that hangs in a
/// curve while its ends are closer than its length and runs straight once they are farther apart.
/// It owns the joint from the connection on and goes back to the pool when an end disappears.
/// </summary>
public class BaseRopeController : Behaviour, IToolConnect
{
    /// <summary>Closer than this (rope-local units) a point is left where it was.</summary>
    public const float MinPointGap = 0.1f;

    public SplineShapeRenderer shapeController = null!;
    public Transform? trPoint1;
    public Transform? trPoint2;
    public float defLengthRope;
    public Vector2 pointCenterTemp;
    public TaskHandle? corouUpdateRope;
    public Tween? tweenUpdateRope;
    public Joint2D? jointConnect;

    /// <summary>Whether the rope is currently drawn straight (its ends farther apart than its length).</summary>
    public bool IsTaut { get; private set; }

    protected override void OnCreated()
    {
        shapeController = GetComponent<SplineShapeRenderer>()
                          ?? throw new InvalidOperationException($"rope '{Name}' has no spline shape renderer");
        var spline = shapeController.Spline;
        // Three points 0, 1, 2: first end, middle, second end.
        while (spline.PointCount < 3) spline.AddPoint(new Vector2(spline.PointCount, 0f));
        spline.SetTangentMode(1, ShapeTangentMode.Continuous);
    }

    public virtual void MakeConnection(Joint2D jointConnected, Transform trTarget1, Transform trTarget2, Vector2 anchorPos, Vector2 connectAnchorPos)
    {
        Connect(jointConnected, trTarget1, trTarget2, anchorPos, trTarget2.TransformPoint(connectAnchorPos), connectAnchorPos);
    }

    public virtual void MakeConnection(Joint2D jointConnected, Transform trTarget1, Vector3 fixedPos, Vector2 anchorPos)
    {
        var point = new Vector2(fixedPos.X, fixedPos.Y);
        Connect(jointConnected, trTarget1, null, anchorPos, point, point);
    }

    /// <summary>The ends are farther apart than the rope's length.</summary>
    public virtual void OutOfInitDistance() { }

    /// <summary>The ends are no farther apart than the rope's length.</summary>
    public virtual void InsideInitDistance() { }

    private void Connect(Joint2D joint, Transform trTarget1, Transform? trTarget2, Vector2 anchorPos, Vector2 worldEnd2, Vector2 end2)
    {
        jointConnect = joint;
        trPoint1 = trTarget1;
        trPoint2 = trTarget2;
        defLengthRope = Vector2.Distance(trTarget1.TransformPoint(anchorPos), worldEnd2);
        ToolConnectLifetime.SetDrawn(SceneObject, true);
        GetComponent<ToolSoundPlayer>()?.PlayAttach();
        StopTask(corouUpdateRope);
        corouUpdateRope = StartTask(ieUpdateRope(anchorPos, end2));
    }

    /// <summary>
    /// Follows the ends every physics step. <paramref name="end2"/> is the second anchor in the second
    /// object's local space, or the world point when there is no second object.
    /// </summary>
    private IEnumerator ieUpdateRope(Vector2 anchorPos, Vector2 end2)
    {
        bool isFixed = trPoint2 is null;
        var spline = shapeController.Spline;
        var a = ToLocal(trPoint1!.TransformPoint(anchorPos));
        var c = ToLocal(isFixed ? end2 : trPoint2!.TransformPoint(end2));
        PlaceStraight(spline, a, c);
        pointCenterTemp = (a + c) / 2f;
        IsTaut = false;

        while (true)
        {
            if (ToolConnectLifetime.IsOver(trPoint1, trPoint2, isFixed, jointConnect))
            {
                corouUpdateRope = null;
                yield return ToolConnectLifetime.ieRetire(this, jointConnect);
                yield break;
            }

            a = ToLocal(trPoint1!.TransformPoint(anchorPos));
            if (!isFixed) c = ToLocal(trPoint2!.TransformPoint(end2));
            TrySetPoint(spline, 0, a);
            if (Vector2.Distance(a, c) > MinPointGap) TrySetPoint(spline, 2, c);

            var far = isFixed ? end2 : trPoint2!.Position2D;
            float d = Vector2.Distance(trPoint1.Position2D, far);
            if (d <= defLengthRope)
            {
                IsTaut = false;
                InsideInitDistance();
                bool aLower = a.Y <= c.Y;
                var m = CalculatorPointCenter(aLower ? a : c, aLower ? c : a, defLengthRope);
                // A not-a-number sag point (ends spread wider than the formula allows) fails both
                // tests below, so the last good middle point stays; the stored one stays good too.
                if (!float.IsNaN(m.X) && !float.IsNaN(m.Y)) pointCenterTemp = m;
                if (Vector2.Distance(m, a) > MinPointGap && Vector2.Distance(m, c) > MinPointGap)
                    TrySetMiddle(spline, m, new Vector2((a.X - m.X) * 0.5f, 0f), new Vector2((c.X - m.X) * 0.5f, 0f));
            }
            else
            {
                IsTaut = true;
                OutOfInitDistance();
                var mid = (a + c) / 2f;
                TrySetMiddle(spline, mid, a - mid, c - mid);
            }
            yield return WaitForFixedUpdate.Instance;
        }
    }

    /// <summary>
    /// Where a rope of <paramref name="lengthRope"/> (world units) between <paramref name="point1"/>, the
    /// lower end, and <paramref name="point2"/> (rope-local points, ten to a world unit) sags to. Not a
    /// number when the ends are farther apart across than the rope can span.
    /// </summary>
    public static Vector2 CalculatorPointCenter(Vector2 point1, Vector2 point2, float lengthRope)
    {
        float dx = point2.X - point1.X;
        float dy = point2.Y - point1.Y;
        float s = MathF.Sqrt(100f * lengthRope * lengthRope - dx * dx);
        float b = MathF.Abs(s - dy) * 0.5f;
        float t = Math.Clamp(b / (MathF.Abs(dy) + 2f * b), 0f, 1f);
        return new Vector2(point1.X + (point2.X - point1.X) * t, point1.Y - b);
    }

    private Vector2 ToLocal(Vector2 world) => Transform.InverseTransformPoint(world);

    private static void PlaceStraight(Spline spline, Vector2 a, Vector2 c)
    {
        // Rebuilt from scratch: moving one point at a time could pass too close to an old one.
        spline.Clear();
        var mid = (a + c) / 2f;
        try
        {
            spline.AddPoint(a);
            spline.AddPoint(mid);
            spline.AddPoint(c);
        }
        catch (ArgumentException) { }
        while (spline.PointCount < 3) spline.AddPoint(a + new Vector2(spline.PointCount * Spline.MinimumPointDistance * 2f, 0f));
        spline.SetTangentMode(1, ShapeTangentMode.Continuous);
        spline.SetLeftTangent(1, a - spline.GetPosition(1));
        spline.SetRightTangent(1, c - spline.GetPosition(1));
    }

    // The spline refuses a point too close to a neighbour; that update is skipped and the rope goes on.
    private static void TrySetPoint(Spline spline, int index, Vector2 position)
    {
        try { spline.SetPosition(index, position); }
        catch (ArgumentException) { }
    }

    private static void TrySetMiddle(Spline spline, Vector2 position, Vector2 left, Vector2 right)
    {
        try { spline.SetPosition(1, position); }
        catch (ArgumentException) { return; }
        spline.SetLeftTangent(1, left);
        spline.SetRightTangent(1, right);
    }

    protected override void OnDisabled()
    {
        StopAllTasks();
        corouUpdateRope = null;
        tweenUpdateRope.Kill();
        if (Component.IsAlive(jointConnect)) Component.Destroy(jointConnect);
        jointConnect = null;
        // Put away in its pool, a rope would otherwise keep a deleted end alive until it is used again.
        trPoint1 = trPoint2 = null;
    }
}
