using System.Numerics;

namespace Orbly.Engine.TextAnimation;

/// <summary>One letter of an <see cref="AnimatedTextRenderer"/>'s text, with its place and effects.</summary>
public struct TextLetter
{
    /// <summary>The letter's text: one character, or a surrogate pair.</summary>
    public string Glyph { get; internal set; }

    /// <summary>Index of the line (0 = first) the letter is on.</summary>
    public int Line { get; internal set; }

    /// <summary>Where the letter's left edge sits on its line's middle, in the object's local units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>This frame's shake displacement, in local units.</summary>
    public Vector2 Offset { get; internal set; }

    /// <summary>Inside a rainbow tag.</summary>
    public bool HasRainbow { get; internal set; }

    /// <summary>Rainbow cycles per second of the innermost rainbow tag; the sign is the direction.</summary>
    public float RainbowFrequency { get; internal set; }

    /// <summary>Shake amplitude of the innermost shake tag, in em; 0 when the letter does not shake.</summary>
    public float ShakeAmplitude { get; internal set; }

    /// <summary>Index of the letter's first character in the shown text.</summary>
    internal int Start { get; set; }

    /// <summary>Whitespace takes its turn in the typewriter but draws nothing.</summary>
    public readonly bool IsBlank => Glyph.Length == 1 && char.IsWhiteSpace(Glyph[0]);
}
