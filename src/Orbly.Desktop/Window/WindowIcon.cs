using System.Runtime.InteropServices;
using Orbly.Desktop.Rendering;

namespace Orbly.Desktop.Window;

/// <summary>
/// The window's icon: the committed icon picture (the smiling ball of the first costume, the one the
/// installed desktop entry shows), handed to SDL for the title bar and the task switcher. It is read
/// from its own small file, not back from an atlas page: reading part of a texture back copies the
/// page's whole level first.
/// </summary>
public static partial class WindowIcon
{
    /// <summary>The icon file in the art folder (256 x 256).</summary>
    public const string File = "icons/orbly-256.png";

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint PixelFormatRgba32 = 0x16762004;

    /// <summary>Sets the icon of the SDL window from the art folder's icon file; false (nothing changed) when SDL refuses.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a picture.</exception>
    public static bool Apply(IntPtr sdlWindow, string artFolder)
    {
        if (sdlWindow == IntPtr.Zero) return false;
        using PngRowReader png = PngRowReader.Open(Path.Combine(artFolder, File));
        int width = png.Width, height = png.Height;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++) png.ReadRow(pixels.AsSpan(y * width * 4, width * 4));
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            IntPtr surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), width, height, 32, width * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero) return false;
            SDL_SetWindowIcon(sdlWindow, surface);
            SDL_FreeSurface(surface);
            return true;
        }
        finally
        {
            pin.Free();
        }
    }

    [LibraryImport("libSDL2-2.0.so.0")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport("libSDL2-2.0.so.0")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport("libSDL2-2.0.so.0")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void SDL_FreeSurface(IntPtr surface);
}
