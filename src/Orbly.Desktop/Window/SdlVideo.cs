using System.Runtime.InteropServices;

namespace Orbly.Desktop.Window;

/// <summary>
/// Which video driver SDL opened the window with, and the size of its drawable surface. When the X server in DISPLAY cannot be reached, SDL
/// falls back to a driver that shows nothing; the host then stops instead of playing unseen.
/// </summary>
public static partial class SdlVideo
{
    private static readonly string[] Visible = ["x11", "wayland", "windows", "cocoa", "kmsdrm"];

    public static string CurrentDriver()
    {
        IntPtr name = SDL_GetCurrentVideoDriver();
        return name == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(name) ?? "";
    }

    /// <summary>True when the driver shows a window on a screen, or is the one the user asked for with SDL_VIDEODRIVER.</summary>
    public static bool IsExpected(string driver, string? requested) =>
        !string.IsNullOrEmpty(requested) ? driver.Equals(requested, StringComparison.OrdinalIgnoreCase) : Visible.Contains(driver);

    /// <summary>The pixel size of the window's drawable surface as the GL context sees it now.</summary>
    public static (int Width, int Height) DrawableSize(IntPtr window)
    {
        SDL_GL_GetDrawableSize(window, out int width, out int height);
        return (width, height);
    }

    [LibraryImport("libSDL2-2.0.so.0")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial IntPtr SDL_GetCurrentVideoDriver();

    [LibraryImport("libSDL2-2.0.so.0")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void SDL_GL_GetDrawableSize(IntPtr window, out int width, out int height);
}
