namespace LumoFramework.Core;

internal static class RandomRange
{
    private const int Steps = 1 << 24;

    /// <summary>A float from 0 to 1 with both ends possible.</summary>
    public static float Inclusive01(Random random) => random.Next(0, Steps + 1) / (float)Steps;

    /// <summary>A point drawn uniformly inside the unit circle.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle(Random random)
    {
        float r = MathF.Sqrt((float)random.NextDouble());
        float a = (float)(random.NextDouble() * 2.0 * Math.PI);
        return new(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
