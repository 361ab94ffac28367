using System.Numerics;
using Orbly.Engine.Input;

/// <summary>One timed input event of a script: at frame <see cref="Frame"/> (0 is the first frame run).</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Key Key = Key.None, Vector2 Point = default, string? Path = null, bool Focused = true,
    string? Text = null);
