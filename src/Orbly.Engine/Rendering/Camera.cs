using System.Numerics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down -z at its object's position (rotation and scale of the object
/// are ignored). It shows 2 × <see cref="OrthographicSize"/> world units vertically.
///
/// Screen mapping: screen pixels have their origin at the target's top-left and y pointing down; world
/// y points up. The camera draws into its pixel rectangle (<see cref="GetPixelRect"/>): the
/// <see cref="Viewport"/> part of the target and, when <see cref="Aspect"/> is set, the largest centred
/// rectangle of that aspect inside it (letterbox bars above and below, or pillar bars at the sides).
/// The visible height is always 2 × OrthographicSize; the visible width is that height times the pixel
/// rectangle's aspect: with a fixed Aspect it stays constant as the window resizes, otherwise it
/// follows the window's width/height.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Draw order between cameras: lower first.</summary>
    public int Depth { get; set; }

    /// <summary>One bit per layer (bit n = layer n); objects on layers outside the mask are not drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Colour the pixel rectangle is cleared to before drawing; null leaves what is there.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>Part of the target to draw into, normalised, (0,0) = bottom-left.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>Width / height kept as the target resizes (letterboxing); null follows the target.</summary>
    public float? Aspect { get; set; }

    /// <summary>When set the camera draws into this image instead of the screen.</summary>
    public RenderImage? TargetImage { get; set; }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The pixel rectangle drawn into, y down: X, Y is its top-left corner.</summary>
    public Rect GetPixelRect(int targetWidth, int targetHeight)
    {
        Rect vp = Viewport;
        float x = vp.X * targetWidth;
        float w = vp.Width * targetWidth;
        float h = vp.Height * targetHeight;
        float y = (1f - vp.YMax) * targetHeight;
        if (Aspect is float aspect && aspect > 0f && w > 0f && h > 0f)
        {
            if (w / h > aspect)
            {
                float fitted = h * aspect;
                x += (w - fitted) * 0.5f;
                w = fitted;
            }
            else
            {
                float fitted = w / aspect;
                y += (h - fitted) * 0.5f;
                h = fitted;
            }
        }
        return new Rect(x, y, w, h);
    }

    /// <summary>Visible world size (width, height) for a target of the given pixel size.</summary>
    public Vector2 GetVisibleSize(int targetWidth, int targetHeight)
    {
        Rect px = GetPixelRect(targetWidth, targetHeight);
        float height = 2f * OrthographicSize;
        float aspect = px.Height > 0f ? px.Width / px.Height : 1f;
        return new Vector2(height * aspect, height);
    }

    /// <summary>The matrix taking world x, y to target pixels (y down); it flips y.</summary>
    public Matrix3x2 GetWorldToScreenMatrix(int targetWidth, int targetHeight)
    {
        Rect px = GetPixelRect(targetWidth, targetHeight);
        float pixelsPerUnit = px.Height / (2f * OrthographicSize);
        Vector3 eye = Transform.Position;
        return Matrix3x2.CreateTranslation(-eye.X, -eye.Y)
            * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
            * Matrix3x2.CreateTranslation(px.X + px.Width * 0.5f, px.Y + px.Height * 0.5f);
    }

    public Vector2 WorldToScreen(Vector2 world, int targetWidth, int targetHeight) =>
        Vector2.Transform(world, GetWorldToScreenMatrix(targetWidth, targetHeight));

    public Vector2 ScreenToWorld(Vector2 screenPixels, int targetWidth, int targetHeight)
    {
        Rect px = GetPixelRect(targetWidth, targetHeight);
        float unitsPerPixel = 2f * OrthographicSize / px.Height;
        Vector3 eye = Transform.Position;
        return new Vector2(
            eye.X + (screenPixels.X - (px.X + px.Width * 0.5f)) * unitsPerPixel,
            eye.Y - (screenPixels.Y - (px.Y + px.Height * 0.5f)) * unitsPerPixel);
    }

    /// <summary>Screen mapping against this camera's own target: its image, or the world's screen size.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        (int w, int h) = TargetSize();
        return WorldToScreen(world, w, h);
    }

    /// <summary>Screen pixels (y down) to world, against this camera's own target.</summary>
    public Vector2 ScreenToWorld(Vector2 screenPixels)
    {
        (int w, int h) = TargetSize();
        return ScreenToWorld(screenPixels, w, h);
    }

    /// <summary>Pixel size of what the camera draws into.</summary>
    public (int Width, int Height) TargetSize()
    {
        if (TargetImage != null) return (TargetImage.Width, TargetImage.Height);
        RenderSystem rendering = World.Active.Rendering;
        return (rendering.ScreenWidth, rendering.ScreenHeight);
    }
}
