using Microsoft.Xna.Framework.Input;
using Orbly.Engine.Input;

namespace Orbly.Desktop.Window;

/// <summary>
/// Which keyboard keys the game hears: Esc is the back key, arrows and Space aim and drop, Tab (with
/// Shift: backwards) moves the keyboard focus and Enter presses the focused button.
/// </summary>
public static class KeyMapping
{
    private static readonly Keys[] Heard = [Keys.Escape, Keys.Left, Keys.Right, Keys.Up, Keys.Down, Keys.Space, Keys.Enter, Keys.Tab, Keys.LeftShift, Keys.RightShift];

    /// <summary>The MonoGame names of the keys the game hears.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Heard, k => k.ToString());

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

    /// <summary>The game key of a MonoGame key name ("Escape", "Space", ...); None for any other name.</summary>
    public static Key FromName(string name) =>
        name == nameof(Key.Other) ? Key.Other
        : name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: false, out Keys key) && Array.IndexOf(Heard, key) >= 0
            ? ToGameKey(key)
            : Key.None;

    /// <summary>The MonoGame name of a game key, as a script writes it.</summary>
    public static string NameOf(Key key)
    {
        foreach (Keys k in Heard)
        {
            if (ToGameKey(k) == key) return k.ToString();
        }
        return key.ToString();
    }
}
