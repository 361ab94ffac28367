namespace Orbly.Engine.Input;

/// <summary>
/// The names input scripts give the keys the game hears, spelled as the desktop toolkit spells its keys
/// ("Escape", "Space", "Left", ...), and the game key each stands for. "Other" stands for any other key.
/// </summary>
public static class KeyNames
{
    private static readonly (string Name, Key Key)[] Table =
    [
        ("Escape", Key.Back), ("Left", Key.Left), ("Right", Key.Right), ("Up", Key.Up), ("Down", Key.Down),
        ("Space", Key.Space), ("Enter", Key.Enter), ("Tab", Key.Tab), ("LeftShift", Key.Shift), ("RightShift", Key.Shift),
    ];

    /// <summary>The names of the keys the game hears.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Table, k => k.Name);

    /// <summary>The game key of a key name; None for a name the game does not hear.</summary>
    public static Key FromName(string name)
    {
        if (name == nameof(Key.Other)) return Key.Other;
        foreach ((string n, Key key) in Table)
        {
            if (n == name) return key;
        }
        return Key.None;
    }

    /// <summary>The name of a game key, as a script writes it.</summary>
    public static string NameOf(Key key)
    {
        foreach ((string name, Key k) in Table)
        {
            if (k == key) return name;
        }
        return key.ToString();
    }
}
