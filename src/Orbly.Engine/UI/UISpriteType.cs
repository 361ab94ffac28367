namespace Orbly.Engine.UI;

public enum UISpriteType
{
    /// <summary>The sprite stretched over the widget.</summary>
    Simple,

    /// <summary>Nine-slice with the atlas border (1 atlas pixel = 1 UI unit), shrunk to fit small widgets.</summary>
    Sliced,

    /// <summary>Cut from the left at <see cref="UISprite.FillAmount"/>.</summary>
    Filled,
}
