using Engine.Rendering;

namespace Engine.Splines;

/// <summary>
/// Draws a thick curve through the control points of its <see cref="Spline"/> (cubic between each
/// pair, bent by the tangents), in a colour or with a sprite stretched along it. The back end draws
/// the sampled polyline that <see cref="GetWorldPolyline"/> gives.
/// </summary>
public sealed class SplineShapeRenderer : Renderer
{
    private Vector2[] local = [];
    private Vector2[] world = [];
    private int sampleCount;
    private int sampledVersion = -1;
    private int sampledSegments = -1;

    public Spline Spline { get; } = new();

    /// <summary>Width of the drawn curve in local units.</summary>
    public float Thickness { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Optional picture stretched along each segment; none draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>
    /// Local length along the curve that one copy of <see cref="Sprite"/> covers, repeating end to end
    /// (a rope's strands); 0 stretches one copy over each sampled piece.
    /// </summary>
    public float SpriteTileLength { get; set; }
    /// <summary>Samples per curved segment; straight segments need none between their ends.</summary>
    public int SamplesPerSegment { get; set; } = 16;

    public bool Closed
    {
        get => !Spline.IsOpenEnded;
        set => Spline.IsOpenEnded = !value;
    }

    public override bool HasContent => Spline.PointCount >= 2 && Color.A > 0f && Thickness > 0f;

    /// <summary>The sampled curve in local space.</summary>
    public ReadOnlySpan<Vector2> GetLocalPolyline()
    {
        if (sampledVersion != Spline.Version || sampledSegments != SamplesPerSegment) Sample();
        return local.AsSpan(0, sampleCount);
    }

    /// <summary>The sampled curve in world space, for drawing; valid until the next call.</summary>
    public ReadOnlySpan<Vector2> GetWorldPolyline()
    {
        var pts = GetLocalPolyline();
        if (world.Length < pts.Length) world = new Vector2[local.Length];
        var m = Transform.LocalToWorld;
        for (int i = 0; i < pts.Length; i++) world[i] = Vector2.Transform(pts[i], m);
        return world.AsSpan(0, pts.Length);
    }

    /// <summary>World-space width of the curve (the thickness scaled by the transform).</summary>
    public float WorldThickness
    {
        get
        {
            var s = Transform.LossyScale;
            return Thickness * MathF.Sqrt(MathF.Abs(s.X * s.Y));
        }
    }

    /// <summary>World-space length of one sprite copy along the curve.</summary>
    public float WorldSpriteTileLength
    {
        get
        {
            var s = Transform.LossyScale;
            return SpriteTileLength * MathF.Sqrt(MathF.Abs(s.X * s.Y));
        }
    }

    private void Sample()
    {
        sampledVersion = Spline.Version;
        sampledSegments = Math.Max(1, SamplesPerSegment);
        var points = Spline.Points;
        int n = points.Count;
        sampleCount = 0;
        if (n == 0) return;
        int segments = Spline.IsOpenEnded ? n - 1 : n;
        int capacity = 1 + segments * sampledSegments;
        if (local.Length < capacity) local = new Vector2[capacity];
        local[sampleCount++] = points[0].Position;
        for (int s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % n];
            var c1 = a.Position + (a.Mode == ShapeTangentMode.Linear ? Vector2.Zero : a.RightTangent);
            var c2 = b.Position + (b.Mode == ShapeTangentMode.Linear ? Vector2.Zero : b.LeftTangent);
            bool straight = c1 == a.Position && c2 == b.Position;
            int steps = straight ? 1 : sampledSegments;
            for (int k = 1; k <= steps; k++)
            {
                float t = k / (float)steps, u = 1f - t;
                local[sampleCount++] = u * u * u * a.Position + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * b.Position;
            }
        }
    }
}
