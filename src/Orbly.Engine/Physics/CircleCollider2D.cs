using nkast.Aether.Physics2D.Collision.Shapes;

namespace Orbly.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units. Changing it resizes the live shape, its mass data and wakes the body.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = MathF.Max(value, 0f);
            RefreshGeometry();
        }
    }

    private protected override int ShapeCount => 1;

    private protected override Shape CreateShape(float density) => new CircleShape(_radius, density);

    private protected override void PlaceShape(Shape shape, int index, in ColliderFrame frame)
    {
        var circle = (CircleShape)shape;
        float radius = _radius * frame.MaxScale;
        circle.Radius = radius;
        circle.Position = frame.ToBody(Offset);
        TunnelExtent = radius;
    }
}
