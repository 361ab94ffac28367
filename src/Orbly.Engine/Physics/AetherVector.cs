using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>Conversions between the engine's vectors and degrees and the solver's vectors and radians.</summary>
internal static class AetherVector
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}
