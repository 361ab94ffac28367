namespace Orbly.Engine.Input;

/// <summary>
/// A text field being edited: while it is the <see cref="InputQueue.TextTarget"/> it hears the typed
/// characters (backspace comes as '\b') and every key event, and no other listener hears keys.
/// </summary>
public interface ITextInput
{
    void OnText(char c);

    void OnKey(in KeyEvent e);
}
