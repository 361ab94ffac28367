namespace Orbly.Engine.Rendering;

/// <summary>How the renderer draws a <see cref="RenderItem"/>.</summary>
public enum RenderKind
{
    /// <summary>The atlas sprite stretched over the item rectangle.</summary>
    Sprite,

    /// <summary>Nine-slice: corners keep <see cref="RenderItem.Border"/>, edges and centre stretch.</summary>
    Sliced,

    /// <summary>The sprite cut horizontally from the left at <see cref="RenderItem.FillAmount"/>.</summary>
    Filled,

    /// <summary>A text string laid out in the item rectangle.</summary>
    Text,

    /// <summary>The pixels of <see cref="RenderItem.Image"/> stretched over the item rectangle.</summary>
    Image,
}
