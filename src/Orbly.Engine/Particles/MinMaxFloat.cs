namespace Orbly.Engine.Particles;

/// <summary>A start value: a constant (Min = Max) or a random value between Min and Max, both included.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    /// <summary>The constant, or a draw from <paramref name="random"/> (a constant draws nothing).</summary>
    public float Evaluate(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}
