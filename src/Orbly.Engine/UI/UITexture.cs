using Orbly.Engine.Rendering;

namespace Orbly.Engine.UI;

/// <summary>Draws a <see cref="RenderImage"/> (a camera's render-to-image output) over the widget's rectangle.</summary>
public sealed class UITexture : Widget
{
    public RenderImage? Image { get; set; }

    protected internal override void Emit(RenderList list)
    {
        if (Image == null) return;
        float alpha = FinalAlpha;
        if (alpha <= 0f) return;
        ref RenderItem item = ref AddItem(list, RenderKind.Image, alpha);
        item.Image = Image;
    }
}
