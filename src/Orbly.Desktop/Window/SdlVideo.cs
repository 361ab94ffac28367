using System.Runtime.InteropServices;

namespace Orbly.Desktop.Window;

/// <summary>
/// Which video driver SDL opened the window with. When the X server in DISPLAY cannot be reached, SDL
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

    [LibraryImport("libSDL2-2.0.so.0")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial IntPtr SDL_GetCurrentVideoDriver();
}
