using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>
/// An open polyline of at least two points, with no thickness; usually static (walls, floors). Each
/// segment is its own solver edge that knows its neighbours, so round bodies roll over the joints smoothly.
/// (One edge per segment rather than a chain shape: the solver's chain code shares static scratch
/// shapes, which would make worlds stepped on different threads interfere.)
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The points in local space. Reading returns a copy; setting copies and rebuilds the segments.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value.Length < 2) throw new ArgumentException("An edge collider needs at least two points.", nameof(value));
            _points = (Vector2[])value.Clone();
            RefreshGeometry();
        }
    }

    private protected override int ShapeCount => _points.Length - 1;

    private protected override Shape CreateShape(float density) => new EdgeShape(new(0f, 0f), new(1f, 0f)) { Density = density };

    private protected override void PlaceShape(Shape shape, int index, in ColliderFrame frame)
    {
        var edge = (EdgeShape)shape;
        Vector2 offset = Offset;
        edge.Set(frame.ToBody(_points[index] + offset), frame.ToBody(_points[index + 1] + offset));
        edge.HasVertex0 = index > 0;
        if (edge.HasVertex0) edge.Vertex0 = frame.ToBody(_points[index - 1] + offset);
        edge.HasVertex3 = index + 2 < _points.Length;
        if (edge.HasVertex3) edge.Vertex3 = frame.ToBody(_points[index + 2] + offset);
        TunnelExtent = float.PositiveInfinity;
    }
}
