using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbly.Engine.Diagnostics;

namespace Orbly.Desktop.Window;

/// <summary>
/// A lost X display (the server ended or the connection broke) ends the run the way a quit signal does:
/// one line "display lost" in the log, the game's quit handlers (which save), exit code 0 (1 when the run
/// had not done its work yet: a shot whose frame was not saved).
///
/// Xlib reports a broken connection to its I/O error handler and exits the process with 1 as soon as the
/// handler returns, so the run cannot go back to its loop: the handler ends the game itself, on the thread
/// whose X call failed (the window's: SDL's event pump or the buffer swap, both between two frames), and
/// exits. Only the X11 video driver has such a handler; other drivers leave it alone.
/// </summary>
public static unsafe partial class DisplayLoss
{
    private static Func<bool>? s_endGame;
    private static int s_entered;

    /// <summary>
    /// Makes <paramref name="endGame"/> (true when the game ended and the run did its work) run when the display is lost.
    /// False when the window does not run on X11 (nothing to watch).
    /// </summary>
    public static bool Watch(Func<bool> endGame)
    {
        if (!OperatingSystem.IsLinux() || SdlVideo.CurrentDriver() != "x11") return false;
        s_endGame = endGame;
        try
        {
            XSetIOErrorHandler(&OnIOError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(IntPtr display)
    {
        // Closing down may touch the display again and come back here: that time the process just ends.
        if (Interlocked.Exchange(ref s_entered, 1) != 0) ExitNow(0);
        int code = 1;
        try
        {
            Log.Warn("display lost");
            code = s_endGame?.Invoke() ?? false ? 0 : 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"display lost, and ending the game failed: {e.Message}");
        }
        Console.Out.Flush();
        Console.Error.Flush();
        ExitNow(code);
        return 0;
    }

    /// <summary>Ends the process at once: the runtime's orderly exit would close the dead display again.</summary>
    private static void ExitNow(int code) => _exit(code);

    [LibraryImport("libX11.so.6")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void _exit(int status);
}
