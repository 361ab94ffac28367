namespace Tavik;

/// <summary>Small number helpers.</summary>
public static class Utility
{
    public static float Abs(float _float) => MathF.Abs(_float);

    /// <summary>−1 for a negative value, 1 otherwise (zero included).</summary>
    public static float Mark(float _float) => _float < 0f ? -1f : 1f;
}
