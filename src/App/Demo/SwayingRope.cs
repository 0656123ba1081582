/*
 * Lays out a three-point spline once on creation, then moves only its middle point each frame,
 * doing nothing when the object has no spline renderer.
 */
using Engine;
using Engine.Splines;

namespace App.Demo;

/// <summary>Hangs a three-point rope between two ends and lets its middle sway.</summary>
public sealed class SwayingRope : Behaviour
{
    public Vector2 Start { get; set; }
    public Vector2 End { get; set; }
    public float Sag { get; set; } = 1f;

    private SplineShapeRenderer? shape;
    private float elapsed;

    protected override void OnCreated()
    {
        shape = GetComponent<SplineShapeRenderer>();
        if (shape is null) return;
        var spline = shape.Spline;
        spline.Clear();
        // The ends are written only here, so Start and End need their values before creation.
        spline.AddPoint(Start);
        spline.AddPoint((Start + End) / 2f - new Vector2(0f, Sag));
        spline.AddPoint(End);
        spline.SetTangentMode(1, ShapeTangentMode.Continuous);
    }

    protected override void OnUpdate()
    {
        if (shape is null) return;
        elapsed += Time.deltaTime;
        // The vertical bob runs at twice the swing's rate (3.4 against 1.7), so the middle traces
        // a flat figure eight.
        var middle = (Start + End) / 2f + new Vector2(0.35f * MathF.Sin(elapsed * 1.7f), -Sag + 0.08f * MathF.Sin(elapsed * 3.4f));
        try
        {
            var spline = shape.Spline;
            spline.SetPosition(1, middle);
            // Level tangents, half the horizontal distance to either end, keep the rope smooth at
            // its lowest point.
            spline.SetLeftTangent(1, new Vector2((Start.X - middle.X) * 0.5f, 0f));
            spline.SetRightTangent(1, new Vector2((End.X - middle.X) * 0.5f, 0f));
        }
        catch (ArgumentException)
        {
            // Too close to an end for the spline: keep last frame's shape.
        }
    }
}
