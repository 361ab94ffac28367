using Microsoft.Xna.Framework.Input;
using Orbly.Engine.Input;

namespace Orbly.Desktop.Window;

/// <summary>
/// Which keyboard keys the game hears: Esc is the back key, arrows and Space aim and drop, Tab (with
/// Shift: backwards) moves the keyboard focus and Enter presses the focused button.
/// </summary>
public static class KeyMapping
{
    public static Key ToGameKey(Keys key) => key switch
    {
        Keys.Escape => Key.Back,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.Space => Key.Space,
        Keys.Enter => Key.Enter,
        Keys.Tab => Key.Tab,
        Keys.LeftShift or Keys.RightShift => Key.Shift,
        Keys.None => Key.None,
        _ => Key.Other,
    };
}
