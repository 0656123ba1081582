namespace Engine.Particles;

/// <summary>A particle setting that is either a constant or drawn uniformly between two values.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }

    public bool IsConstant => Min == Max;

    /// <summary>The value when constant; otherwise the lower bound.</summary>
    public float Constant => Min;

    public float Sample(Random random) => IsConstant ? Min : Min + (Max - Min) * random.NextSingle();

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}
