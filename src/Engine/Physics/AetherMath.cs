using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>Conversions between the engine's vectors and frames and the physics library's.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// World-to-body matrix of a body placed at the transform's position and rotation. A body frame
    /// has no scale or mirroring; those stay in the shapes and anchors.
    /// </summary>
    public static Matrix3x2 InverseBodyFrame(Transform t) => InverseBodyFrame(t.Position2D, t.Rotation * Mathf.Deg2Rad);

    public static Matrix3x2 InverseBodyFrame(Vector2 position, float radians) =>
        Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-radians);

    /// <summary>Maps points local to <paramref name="t"/> into the frame of a body on <paramref name="body"/>.</summary>
    public static Matrix3x2 RelativeFrame(Transform t, Transform body) => t.LocalToWorld * InverseBodyFrame(body);

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float eps = 1e-4f) =>
        MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps &&
        MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps &&
        MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps;

    /// <summary>The angle equal to <paramref name="radians"/> modulo a turn that lies nearest to <paramref name="reference"/>.</summary>
    public static float NearestAngle(float radians, float reference)
    {
        float d = (radians - reference) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        else if (d < -MathF.PI) d += MathF.Tau;
        return reference + d;
    }

    /// <summary>Signed lengths of the two axes of a matrix's linear part (x negative when it mirrors).</summary>
    public static Vector2 AxisScale(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return new Vector2(m.GetDeterminant() < 0f ? -sx : sx, sy);
    }
}
