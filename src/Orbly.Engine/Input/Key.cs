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

    /// <summary>Any other key: it has no meaning of its own, but counts where any key will do.</summary>
    Other,
}
