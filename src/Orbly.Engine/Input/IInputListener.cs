namespace Orbly.Engine.Input;

/// <summary>Receives the input events of a frame. Listeners are called in registration order.</summary>
public interface IInputListener
{
    void OnPointer(in PointerEvent e);

    void OnKey(in KeyEvent e);
}
