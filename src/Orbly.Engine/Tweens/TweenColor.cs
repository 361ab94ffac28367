using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tweens;

/// <summary>Tweens the colour of the object's widget, else its sprite renderer, else its text renderer.</summary>
public sealed class TweenColor : Tweener
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    protected override void Apply(float value)
    {
        Color color = Color.Lerp(From, To, value);
        if (GetComponent<Widget>() is Widget widget) widget.Color = color;
        else if (GetComponent<SpriteRenderer>() is SpriteRenderer sprite) sprite.Color = color;
        else if (GetComponent<TextRenderer>() is TextRenderer text) text.Color = color;
    }
}
