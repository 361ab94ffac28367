namespace Orbly.Engine.Particles;

/// <summary>A start colour: a constant (A = B) or a random blend between two colours.</summary>
public readonly record struct MinMaxColor(Color A, Color B)
{
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => A == B;

    /// <summary>The constant, or A and B mixed by one draw from <paramref name="random"/> (a constant draws nothing).</summary>
    public Color Evaluate(RandomSource random) => IsConstant ? A : Color.Lerp(A, B, random.Value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
