using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Orbly.Engine.Physics;

/// <summary>
/// Maps a collider's local points into its host body's frame: the collider's lossy scale, then its
/// rotation and position relative to the rigidbody's object (none when they are the same object).
/// </summary>
internal readonly struct ColliderFrame
{
    private readonly Vector2 _scale;
    private readonly Vector2 _origin;
    private readonly float _cos;
    private readonly float _sin;

    private ColliderFrame(Vector2 scale, Vector2 origin, float radians)
    {
        _scale = scale;
        _origin = origin;
        _cos = radians == 0f ? 1f : MathF.Cos(radians);
        _sin = radians == 0f ? 0f : MathF.Sin(radians);
    }

    /// <summary>The larger absolute scale, which is what a circle's radius follows.</summary>
    public float MaxScale => MathF.Max(MathF.Abs(_scale.X), MathF.Abs(_scale.Y));

    public Vector2 Scale => _scale;

    public static ColliderFrame Of(Collider2D collider, Rigidbody2D? rigidbody)
    {
        Transform t = collider.Transform;
        Vector3 lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        if (rigidbody == null || rigidbody.SceneObject == collider.SceneObject) return new ColliderFrame(scale, Vector2.Zero, 0f);
        Transform host = rigidbody.Transform;
        Vector3 d = t.Position - host.Position;
        float hostRadians = host.EulerZ * AetherVector.DegToRad;
        float c = MathF.Cos(-hostRadians);
        float s = MathF.Sin(-hostRadians);
        var origin = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        return new ColliderFrame(scale, origin, (t.EulerZ - host.EulerZ) * AetherVector.DegToRad);
    }

    public AVector2 ToBody(Vector2 local)
    {
        float x = local.X * _scale.X;
        float y = local.Y * _scale.Y;
        return new AVector2(_origin.X + x * _cos - y * _sin, _origin.Y + x * _sin + y * _cos);
    }
}
