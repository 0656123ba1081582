namespace Content.Art;

/// <summary>
/// Seeded value noise: smooth random values in 0..1 on a unit lattice. The same seed always gives the
/// same art; a period makes it tile.
/// </summary>
public sealed class ValueNoise(int seed)
{
    public int Seed { get; } = seed;

    /// <summary>Noise at (x, y), in 0..1. With a positive period the lattice wraps, so the result tiles with that period.</summary>
    public float At(float x, float y, int periodX = 0, int periodY = 0)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float ux = fx * fx * (3f - 2f * fx), uy = fy * fy * (3f - 2f * fy);
        int x1 = ix + 1, y1 = iy + 1;
        if (periodX > 0) { ix = Wrap(ix, periodX); x1 = Wrap(x1, periodX); }
        if (periodY > 0) { iy = Wrap(iy, periodY); y1 = Wrap(y1, periodY); }
        float a = Lattice(ix, iy), b = Lattice(x1, iy), c = Lattice(ix, y1), d = Lattice(x1, y1);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine and half as strong; 0..1.</summary>
    public float Fractal(float x, float y, int octaves = 4, int periodX = 0, int periodY = 0)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amplitude * At(x, y, periodX, periodY);
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2f; y *= 2f;
            periodX *= 2; periodY *= 2;
        }
        return sum / total;
    }

    /// <summary>A random value in 0..1 fixed by the seed and two integers (for scattering details).</summary>
    public float Hash(int x, int y) => Lattice(x, y);

    private float Lattice(int x, int y)
    {
        unchecked
        {
            uint h = (uint)Seed * 0x9E3779B9u ^ (uint)x * 0x85EBCA6Bu ^ (uint)y * 0xC2B2AE35u;
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
