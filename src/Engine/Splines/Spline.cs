namespace Engine.Splines;

/// <summary>
/// Control points of a curve in the local space of its renderer. A point may not lie within
/// <see cref="MinimumPointDistance"/> of a neighbour: such an insert or move throws an
/// <see cref="ArgumentException"/> and leaves the spline as it was, so callers can skip the update.
/// </summary>
public sealed class Spline
{
    public const float MinimumPointDistance = 0.01f;

    private readonly List<SplineControlPoint> points = new();
    private bool isOpenEnded = true;

    /// <summary>Bumped by every change, so samplers know when to rebuild.</summary>
    public int Version { get; private set; }

    public int PointCount => points.Count;
    public IReadOnlyList<SplineControlPoint> Points => points;

    /// <summary>False joins the last point back to the first.</summary>
    public bool IsOpenEnded
    {
        get => isOpenEnded;
        set { isOpenEnded = value; Version++; }
    }

    public void Clear()
    {
        points.Clear();
        Version++;
    }

    public void AddPoint(Vector2 position) => InsertPointAt(points.Count, position);

    public void InsertPointAt(int index, Vector2 position)
    {
        if ((uint)index > (uint)points.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"spline has {points.Count} points");
        CheckSpacing(index - 1, position, index);
        points.Insert(index, new SplineControlPoint(position, Vector2.Zero, Vector2.Zero, ShapeTangentMode.Linear));
        Version++;
    }

    public void RemovePointAt(int index)
    {
        CheckIndex(index);
        points.RemoveAt(index);
        Version++;
    }

    public Vector2 GetPosition(int index) => At(index).Position;
    public Vector2 GetLeftTangent(int index) => At(index).LeftTangent;
    public Vector2 GetRightTangent(int index) => At(index).RightTangent;
    public ShapeTangentMode GetTangentMode(int index) => At(index).Mode;

    public void SetPosition(int index, Vector2 position)
    {
        var p = At(index);
        CheckSpacing(index - 1, position, index + 1, self: index);
        points[index] = p with { Position = position };
        Version++;
    }

    public void SetPosition(int index, Vector3 position) => SetPosition(index, new Vector2(position.X, position.Y));

    public void SetLeftTangent(int index, Vector2 tangent)
    {
        points[index] = At(index) with { LeftTangent = tangent };
        Version++;
    }

    public void SetLeftTangent(int index, Vector3 tangent) => SetLeftTangent(index, new Vector2(tangent.X, tangent.Y));

    public void SetRightTangent(int index, Vector2 tangent)
    {
        points[index] = At(index) with { RightTangent = tangent };
        Version++;
    }

    public void SetRightTangent(int index, Vector3 tangent) => SetRightTangent(index, new Vector2(tangent.X, tangent.Y));

    public void SetTangentMode(int index, ShapeTangentMode mode)
    {
        points[index] = At(index) with { Mode = mode };
        Version++;
    }

    private SplineControlPoint At(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)points.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"spline has {points.Count} points");
    }

    /// <summary>Checks <paramref name="position"/> against the points at the two neighbouring indices (wrapping when closed).</summary>
    private void CheckSpacing(int before, Vector2 position, int after, int self = -1)
    {
        int n = points.Count;
        if (n == 0) return;
        if (!isOpenEnded)
        {
            before = ((before % n) + n) % n;
            after = ((after % n) + n) % n;
        }
        if (before != self) TooClose(before, position);
        if (after != self) TooClose(after, position);
    }

    private void TooClose(int index, Vector2 position)
    {
        if ((uint)index >= (uint)points.Count) return;
        float d = Vector2.Distance(points[index].Position, position);
        if (d < MinimumPointDistance)
            throw new ArgumentException($"spline point {position} is {d:0.####} from point {index}, closer than {MinimumPointDistance}", nameof(position));
    }
}
