namespace Orbly.Engine.Input;

/// <summary>Hears every input event as the host queues it, before the frame that dispatches it (to record a game).</summary>
public interface IInputRecorder
{
    void Queued(in PointerEvent e);

    void Queued(in KeyEvent e);

    void QueuedFocus(bool focused);

    void QueuedText(char c);
}
