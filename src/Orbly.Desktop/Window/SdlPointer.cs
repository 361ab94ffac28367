using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbly.Engine.Input;

namespace Orbly.Desktop.Window;

/// <summary>
/// The mouse as one finger, read from SDL's own event stream (an event watch) rather than
/// Mouse.GetState, whose position stops following a drag under Xvfb. Every left-button press, motion
/// and release is kept in order, in window pixels, until the host drains them into the input queue.
/// SDL delivers events on the thread that pumps them, the main loop's, so no locking is needed.
/// </summary>
public sealed unsafe partial class SdlPointer : IDisposable
{
    private const string SdlLibrary = "libSDL2-2.0.so.0";
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const uint LeftButtonMask = 1;

    private static SdlPointer? s_active;

    private readonly List<PointerEvent> _events = new(64);
    private bool _down;
    private bool _installed;

    public SdlPointer()
    {
        if (s_active != null) throw new InvalidOperationException("only one SDL pointer can listen at a time");
        s_active = this;
        SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
        _installed = true;
    }

    /// <summary>
    /// Moves the events gathered since the last call into the queue, scaled from window pixels to the
    /// queue's screen and moved by an offset (a screen letterboxed in the window).
    /// </summary>
    public void DrainInto(InputQueue queue, float scaleX, float scaleY, float offsetX = 0f, float offsetY = 0f)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            PointerEvent e = _events[i];
            queue.QueuePointer(e.Phase, new Vector2(e.ScreenPosition.X * scaleX + offsetX, e.ScreenPosition.Y * scaleY + offsetY));
        }
        _events.Clear();
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        SDL_DelEventWatch(&OnEvent, IntPtr.Zero);
        if (s_active == this) s_active = null;
    }

    private void Add(uint type, byte* e)
    {
        // SDL_MouseMotionEvent: state at 16, x at 20, y at 24. SDL_MouseButtonEvent: button at 16, x at 20, y at 24.
        var at = new Vector2(*(int*)(e + 20), *(int*)(e + 24));
        switch (type)
        {
            case MouseButtonDown when e[16] == LeftButton:
                _down = true;
                _events.Add(new PointerEvent(PointerPhase.Down, at));
                break;
            case MouseButtonUp when e[16] == LeftButton:
                _down = false;
                _events.Add(new PointerEvent(PointerPhase.Up, at));
                break;
            case MouseMotion:
                // A press that began outside the window (or before it had focus) still drags.
                bool held = (*(uint*)(e + 16) & LeftButtonMask) != 0;
                if (held && !_down)
                {
                    _down = true;
                    _events.Add(new PointerEvent(PointerPhase.Down, at));
                }
                _events.Add(new PointerEvent(PointerPhase.Move, at));
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            var e = (byte*)sdlEvent;
            s_active?.Add(*(uint*)e, e);
        }
        catch (Exception)
        {
            // An exception must not unwind into SDL's C frames; a lost mouse event is the lesser harm.
        }
        return 1;
    }

    [LibraryImport(SdlLibrary)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(SdlLibrary)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
