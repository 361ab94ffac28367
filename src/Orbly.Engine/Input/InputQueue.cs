using System.Numerics;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Input;

/// <summary>
/// Input events the host queues between frames, dispatched at the start of the next frame to the
/// listeners (the UI event system first, then gameplay input). Also keeps the current pointer and key
/// state, and whether the application has the focus (the host queues focus changes like the other input,
/// so a script or a recording can carry them to the frame they happened in).
/// </summary>
public sealed class InputQueue
{
    private readonly List<PointerEvent> _pointer = new(32);
    private readonly List<KeyEvent> _keys = new(16);
    private readonly List<char> _text = new(16);
    private readonly List<IInputListener> _listeners = new(4);
    private readonly List<IInputListener> _dispatchOrder = new(4);
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _wentDown = new bool[Enum.GetValues<Key>().Length];
    private readonly List<bool> _focus = new(2);

    /// <summary>Last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>False while the application is in the background (window unfocused or minimised).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True when the events of the current frame changed <see cref="HasFocus"/>.</summary>
    public bool FocusChanged { get; private set; }

    public bool IsKeyDown(Key key) => _keyDown[(int)key];

    /// <summary>True when the key was pressed in the events of the current frame (and no text field took it).</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    public void AddListener(IInputListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IInputListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// The text field being edited, or null: it takes the typed characters and the keys (the other
    /// listeners hear no key meanwhile); typed characters with no field to take them are dropped.
    /// </summary>
    public ITextInput? TextTarget { get; set; }

    /// <summary>Hears each event as it is queued; null (the default) records nothing.</summary>
    public IInputRecorder? Recorder { get; set; }

    public void QueuePointer(PointerPhase phase, Vector2 screenPosition)
    {
        var e = new PointerEvent(phase, screenPosition);
        _pointer.Add(e);
        Recorder?.Queued(in e);
    }

    public void QueueKey(Key key, bool pressed)
    {
        var e = new KeyEvent(key, pressed);
        _keys.Add(e);
        Recorder?.Queued(in e);
    }

    /// <summary>
    /// A character typed (as the keyboard layout made it; '\b' for backspace). Half of a surrogate pair
    /// is not taken: no text field takes characters beyond the basic plane, and a recording keeps only whole characters.
    /// </summary>
    public void QueueText(char c)
    {
        if (char.IsSurrogate(c)) return;
        _text.Add(c);
        Recorder?.QueuedText(c);
    }

    /// <summary>The application gained (true) or lost (false) the focus.</summary>
    public void QueueFocus(bool focused)
    {
        _focus.Add(focused);
        Recorder?.QueuedFocus(focused);
    }

    internal void Dispatch()
    {
        bool hadFocus = HasFocus;
        for (int i = 0; i < _focus.Count; i++) HasFocus = _focus[i];
        _focus.Clear();
        FocusChanged = HasFocus != hadFocus;
        // Listeners may add or remove listeners while handling an event: events go to a copy of the list
        // taken now, skipping those removed meanwhile, so nobody misses an event because another left.
        _dispatchOrder.Clear();
        _dispatchOrder.AddRange(_listeners);
        Array.Clear(_wentDown);
        // The characters typed go before the keys: a frame's Enter ends the text typed before it.
        for (int i = 0; i < _text.Count; i++)
        {
            ITextInput? field = TextTarget;
            if (field == null) break;
            try { field.OnText(_text[i]); }
            catch (Exception ex) { Log.Error($"text field {field.GetType().Name} failed: {ex}"); }
        }
        _text.Clear();
        for (int i = 0; i < _keys.Count; i++)
        {
            KeyEvent e = _keys[i];
            if (_keyDown[(int)e.Key] == e.Pressed) continue;
            _keyDown[(int)e.Key] = e.Pressed;
            if (TextTarget is { } editing)
            {
                // The field takes the key: it does not count as pressed for those who ask (Esc closes no pop-up).
                try { editing.OnKey(in e); }
                catch (Exception ex) { Log.Error($"text field {editing.GetType().Name} failed: {ex}"); }
                continue;
            }
            if (e.Pressed) _wentDown[(int)e.Key] = true;
            for (int l = 0; l < _dispatchOrder.Count; l++)
            {
                IInputListener listener = _dispatchOrder[l];
                if (!_listeners.Contains(listener)) continue;
                try { listener.OnKey(in e); }
                catch (Exception ex) { Log.Error($"input listener {listener.GetType().Name} failed: {ex}"); }
            }
        }
        _keys.Clear();
        for (int i = 0; i < _pointer.Count; i++)
        {
            PointerEvent e = _pointer[i];
            if (e.Phase == PointerPhase.Move && !PointerDown) { PointerPosition = e.ScreenPosition; continue; }
            if (e.Phase == PointerPhase.Down && PointerDown) continue;
            if (e.Phase == PointerPhase.Up && !PointerDown) continue;
            PointerPosition = e.ScreenPosition;
            PointerDown = e.Phase != PointerPhase.Up;
            for (int l = 0; l < _dispatchOrder.Count; l++)
            {
                IInputListener listener = _dispatchOrder[l];
                if (!_listeners.Contains(listener)) continue;
                try { listener.OnPointer(in e); }
                catch (Exception ex) { Log.Error($"input listener {listener.GetType().Name} failed: {ex}"); }
            }
        }
        _pointer.Clear();
    }
}
