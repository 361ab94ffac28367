using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>Recolours a button's face so that its hover and press tints return to the new colour, not the old.</summary>
public static class ButtonPaint
{
    public static void Paint(this UISprite _face, Color _color)
    {
        _face.Color = _color;
        UIButton? tint = _face.SceneObject.GetComponent<UIButton>();
        if (tint != null) tint.NormalColor = _color;
    }
}
