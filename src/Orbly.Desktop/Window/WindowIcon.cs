using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Orbly.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Orbly.Desktop.Window;

/// <summary>
/// The window's icon, drawn from the committed art: a smiling ball of the first costume (its ball and
/// its face sprites, laid over one another as the game draws them), handed to SDL for the title bar and
/// the task switcher.
/// </summary>
public static partial class WindowIcon
{
    public const string BallSprite = "Normal_Ball_3";
    public const string FaceSprite = "Normal_Face_3_Smaile";

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint PixelFormatRgba32 = 0x16762004;

    /// <summary>Sets the icon of the SDL window; false (nothing changed) when the art lacks the sprites or SDL refuses.</summary>
    public static bool Apply(IntPtr sdlWindow, SpriteAtlas atlas, Func<int, Texture2D?> page)
    {
        if (sdlWindow == IntPtr.Zero || !atlas.Contains(BallSprite) || !atlas.Contains(FaceSprite)) return false;
        SpriteInfo ball = atlas.Get(atlas.IdOf(BallSprite));
        SpriteInfo face = atlas.Get(atlas.IdOf(FaceSprite));
        int size = ball.Width;
        byte[]? pixels = Compose(ball, face, page, size);
        if (pixels == null) return false;
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            IntPtr surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), size, size, 32, size * 4, PixelFormatRgba32);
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

    /// <summary>Straight-alpha RGBA of the ball with its face laid over it, <paramref name="size"/> square.</summary>
    public static byte[]? Compose(SpriteInfo ball, SpriteInfo face, Func<int, Texture2D?> page, int size)
    {
        var canvas = new byte[size * size * 4];
        return Draw(canvas, size, ball, page) && Draw(canvas, size, face, page) ? canvas : null;
    }

    /// <summary>Lays a sprite's stored pixels (premultiplied on the page) over the canvas at its place in its full frame.</summary>
    private static bool Draw(byte[] canvas, int size, SpriteInfo sprite, Func<int, Texture2D?> page)
    {
        Texture2D? texture = page(sprite.Page);
        if (texture == null) return false;
        int w = sprite.StoredWidth, h = sprite.StoredHeight;
        var stored = new XnaColor[w * h];
        texture.GetData(0, new XnaRectangle(sprite.X, sprite.Y, w, h), stored, 0, stored.Length);
        int left = sprite.Trim.IsNone ? 0 : sprite.Trim.Left;
        int top = sprite.Trim.IsNone ? 0 : sprite.Trim.Top;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int cx = left + x, cy = top + y;
                if (cx < 0 || cy < 0 || cx >= size || cy >= size) continue;
                XnaColor src = stored[y * w + x];
                int i = (cy * size + cx) * 4;
                // "Over" in premultiplied terms, then back to straight alpha for SDL.
                float sa = src.A / 255f;
                float da = canvas[i + 3] / 255f;
                float outA = sa + da * (1f - sa);
                if (outA <= 0f) continue;
                canvas[i] = Over(src.R, canvas[i], da, sa, outA);
                canvas[i + 1] = Over(src.G, canvas[i + 1], da, sa, outA);
                canvas[i + 2] = Over(src.B, canvas[i + 2], da, sa, outA);
                canvas[i + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
        return true;
    }

    private static byte Over(byte srcPremultiplied, byte dstStraight, float dstAlpha, float srcAlpha, float outAlpha) =>
        (byte)Math.Clamp(MathF.Round((srcPremultiplied + dstStraight * dstAlpha * (1f - srcAlpha)) / outAlpha), 0f, 255f);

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
