using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.UI;

/// <summary>
/// A rectangle of the interface in UI units. Draw order and hit order: the nearest <see cref="UIPanel"/>
/// above (or on) the widget's object sorts first, then <see cref="Depth"/> (higher is in front), then
/// creation order. <see cref="Alpha"/> is multiplied by the alpha of every widget and panel above.
/// A plain widget draws nothing: it lays out children or, with <see cref="IsHitTarget"/>, catches the
/// pointer (an invisible blocker or button area).
/// </summary>
public class Widget : Renderer
{
    /// <summary>Widget depths within one panel should stay within ±(stride / 2).</summary>
    public const int PanelDepthStride = 1000;

    public virtual Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Where the object's origin sits in the rectangle, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public int Depth { get; set; }

    public float Alpha { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True makes the widget's rectangle receive pointer events through the event system.</summary>
    public bool IsHitTarget { get; set; }

    /// <summary>The rectangle in the object's local space.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The nearest panel on this object or above it, or null.</summary>
    public UIPanel? Panel
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                UIPanel? panel = t.SceneObject.GetComponent<UIPanel>();
                if (panel != null) return panel;
            }
            return null;
        }
    }

    /// <summary>Panel depth and own depth in one number: the sorting order of the widget's items.</summary>
    public int DrawOrder => (Panel?.Depth ?? 0) * PanelDepthStride + Depth;

    /// <summary>Own alpha times the alpha of every widget and panel above, itself included.</summary>
    public float FinalAlpha
    {
        get
        {
            float alpha = Alpha;
            UIPanel? ownPanel = SceneObject.GetComponent<UIPanel>();
            if (ownPanel != null) alpha *= ownPanel.Alpha;
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                SceneObject o = t.SceneObject;
                Widget? widget = o.GetComponent<Widget>();
                if (widget != null) alpha *= widget.Alpha;
                UIPanel? panel = o.GetComponent<UIPanel>();
                if (panel != null) alpha *= panel.Alpha;
            }
            return alpha;
        }
    }

    /// <summary>True when a point in world (UI) space falls inside the widget's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out Matrix3x2 inverse)) return false;
        return LocalRect.Contains(Vector2.Transform(world, inverse));
    }

    protected internal override void Emit(RenderList list)
    {
    }

    /// <summary>Appends an item carrying the widget's geometry, order and colour at the given final alpha.</summary>
    protected ref RenderItem AddItem(RenderList list, RenderKind kind, float finalAlpha)
    {
        ref RenderItem item = ref list.Add();
        Color color = Color;
        item.Kind = kind;
        item.World = Transform.WorldMatrix;
        item.Size = Size;
        item.Pivot = Pivot;
        item.Color = color.WithAlpha(color.A * finalAlpha);
        item.SortingOrder = DrawOrder;
        return ref item;
    }
}
