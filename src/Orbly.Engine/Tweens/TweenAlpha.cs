using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tweens;

/// <summary>Tweens the alpha of the object's widget, else its panel, else its sprite or text renderer's colour.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    protected override void Apply(float value)
    {
        float alpha = From + (To - From) * value;
        if (GetComponent<Widget>() is Widget widget) widget.Alpha = alpha;
        else if (GetComponent<UIPanel>() is UIPanel panel) panel.Alpha = alpha;
        else if (GetComponent<SpriteRenderer>() is SpriteRenderer sprite) sprite.Color = sprite.Color.WithAlpha(alpha);
        else if (GetComponent<TextRenderer>() is TextRenderer text) text.Color = text.Color.WithAlpha(alpha);
    }
}
