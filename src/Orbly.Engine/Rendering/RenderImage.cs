namespace Orbly.Engine.Rendering;

/// <summary>
/// A picture a camera renders into instead of the screen (screenshots, render-to-image). The host keeps
/// one render target per image, draws the camera's list into it and copies the result back into
/// <see cref="Pixels"/> after the frame is drawn, then calls <see cref="MarkPixelsWritten"/>.
/// </summary>
public sealed class RenderImage
{
    public RenderImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image size must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 8 bits per channel, top row first, as the host read it back.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many times the host has written the pixels; 0 until the first drawn frame.</summary>
    public int Version { get; private set; }

    public void MarkPixelsWritten() => Version++;
}
