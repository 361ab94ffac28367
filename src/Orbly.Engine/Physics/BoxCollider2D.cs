using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Orbly.Engine.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> centred on the offset, scaled and rotated with its object.
/// Resizing or rescaling it allocates (the solver copies polygon vertices), so animate circles, not boxes.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Sizes below this are raised to it: the solver needs a polygon with area.</summary>
    private const float MinSize = 0.001f;

    private readonly Vertices _corners = new(4);
    private System.Numerics.Vector2 _size = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            RefreshGeometry();
        }
    }

    private protected override int ShapeCount => 1;

    private protected override Shape CreateShape(float density) => new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), density);

    private protected override void PlaceShape(Shape shape, int index, in ColliderFrame frame)
    {
        float hx = MathF.Max(MathF.Abs(_size.X), MinSize) * 0.5f;
        float hy = MathF.Max(MathF.Abs(_size.Y), MinSize) * 0.5f;
        System.Numerics.Vector2 o = Offset;
        _corners.Clear();
        _corners.Add(frame.ToBody(new(o.X - hx, o.Y - hy)));
        _corners.Add(frame.ToBody(new(o.X + hx, o.Y - hy)));
        _corners.Add(frame.ToBody(new(o.X + hx, o.Y + hy)));
        _corners.Add(frame.ToBody(new(o.X - hx, o.Y + hy)));
        // The polygon copies the corners and orders them counter-clockwise itself.
        ((PolygonShape)shape).Vertices = _corners;
        System.Numerics.Vector2 s = frame.Scale;
        TunnelExtent = MathF.Min(hx * MathF.Abs(s.X), hy * MathF.Abs(s.Y));
    }
}
