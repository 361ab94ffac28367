namespace Orbly.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Back,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Tab,

    /// <summary>Either shift key (held with Tab, the focus goes back).</summary>
    Shift,

    /// <summary>Any other key: it has no meaning of its own, but counts where any key will do.</summary>
    Other,
}
