/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>The key goes down in the frame and up in the next one.</summary>
    Key,
    KeyDown,
    KeyUp,
    Press,
    Move,
    Release,

    /// <summary>The window gains (<see cref="ScriptEvent.Focused"/> true) or loses the focus.</summary>
    Focus,

    /// <summary>Press at the centre of the widget at <see cref="ScriptEvent.Path"/>, release in the next frame.</summary>
    Tap,

    /// <summary>The characters of <see cref="ScriptEvent.Text"/> are typed, in order ('\b' is a backspace).</summary>
    Text,
}
