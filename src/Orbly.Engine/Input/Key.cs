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
}
