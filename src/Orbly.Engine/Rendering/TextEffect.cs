namespace Orbly.Engine.Rendering;

/// <summary>A second pass drawn under a text in the effect colour.</summary>
public enum TextEffect
{
    None,

    /// <summary>One copy offset by the effect distance (right and down).</summary>
    Shadow,

    /// <summary>Copies offset by the effect distance in the eight directions around the text.</summary>
    Outline,
}
