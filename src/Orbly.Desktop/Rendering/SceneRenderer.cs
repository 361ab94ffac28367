using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Orbly.Engine.Rendering;
using EngineColor = Orbly.Engine.Color;
using EngineRect = Orbly.Engine.Rect;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// Draws the engine's render lists: one SpriteBatch pass per camera into the camera's pixel rectangle
/// of the screen target, or of the render target kept for its <see cref="RenderImage"/>. Sprites come
/// from the premultiplied, mipmapped atlas page textures with trilinear filtering (a page is uploaded
/// before the frame that first needs it); texts from FontStashSharp.
/// Images drawn this frame are read back into <see cref="RenderImage.Pixels"/> at the end. The screen's
/// unchanging backdrop is kept by a <see cref="ScreenBackdrop"/> and copied back instead of drawn again.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int MaxMeasureCacheEntries = 512;

    private static readonly RasterizerState NoCulling = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly FontSystems _fonts;
    private readonly Dictionary<RenderImage, RenderTarget2D> _imageTargets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderImage, UploadedImage> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderImage> _drawnImages = new(2);
    private readonly Dictionary<MeasureKey, float[]> _lineWidths = new();
    private readonly float[] _singleLine = new float[1];
    private readonly ScreenBackdrop _backdrop = new();
    private RenderTarget2D? _backdropTarget;
    private SpriteAtlas? _atlas;
    private ResidentPages<Texture2D>? _pages;
    private RenderTarget2D? _bound;

    public SceneRenderer(GraphicsDevice device, FontSystems fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { XColor.White });
    }

    /// <summary>Sets the atlas the sprite ids refer to and the textures of its pages.</summary>
    public void SetAtlas(SpriteAtlas atlas, ResidentPages<Texture2D> pages)
    {
        _atlas = atlas;
        _pages = pages;
        _backdrop.Forget();
    }

    /// <summary>
    /// Draws every list. Screen cameras draw into <paramref name="screen"/> (null = back buffer) of the
    /// given size, which is first cleared to black so letterbox bars stay dark.
    /// </summary>
    public void Draw(IReadOnlyList<RenderList> lists, RenderTarget2D? screen, int screenWidth, int screenHeight)
    {
        _drawnImages.Clear();
        NeedPages(lists);
        // Re-binding a target can discard what it holds, so each target is bound only when it changes.
        _device.SetRenderTarget(screen);
        _bound = screen;
        bool screenCleared = false;
        for (int i = 0; i < lists.Count; i++)
        {
            RenderList list = lists[i];
            RenderImage? image = list.Camera.TargetImage;
            int w, h, from = 0;
            if (image != null)
            {
                Bind(TargetFor(image));
                w = image.Width;
                h = image.Height;
                if (!_drawnImages.Contains(image)) _drawnImages.Add(image);
            }
            else
            {
                Bind(screen);
                w = screenWidth;
                h = screenHeight;
                if (!screenCleared)
                {
                    from = StartScreen(list, screen, w, h);
                    screenCleared = true;
                }
            }
            DrawList(list, ListPlacement.Of(list.Camera, w, h), from, list.Count);
        }
        Bind(screen);
        _device.Viewport = new Viewport(0, 0, screenWidth, screenHeight);
        if (!screenCleared) _device.Clear(XColor.Black);
        ReadBackImages();
    }

    public void Dispose()
    {
        foreach (RenderTarget2D target in _imageTargets.Values) target.Dispose();
        foreach (UploadedImage upload in _uploads.Values) upload.Texture.Dispose();
        _imageTargets.Clear();
        _uploads.Clear();
        _backdropTarget?.Dispose();
        _white.Dispose();
        _batch.Dispose();
    }

    /// <summary>Uploads, before any drawing, the pages this frame's sprites are on, and lets go of pages left unused.</summary>
    private void NeedPages(IReadOnlyList<RenderList> lists)
    {
        if (_atlas == null || _pages == null) return;
        _pages.BeginFrame();
        for (int i = 0; i < lists.Count; i++)
        {
            ReadOnlySpan<RenderItem> items = lists[i].Items;
            for (int j = 0; j < items.Length; j++)
            {
                int id = items[j].SpriteId;
                if (id >= 0 && id < _atlas.Count && items[j].Kind is RenderKind.Sprite or RenderKind.Filled or RenderKind.Sliced)
                    _pages.Need(_atlas.PageOf(id));
            }
        }
        _pages.ReleaseIdle();
    }

    /// <summary>
    /// Readies the screen for its first list: the kept backdrop copied in when it still shows the list's
    /// first items (kept anew when they have stayed the same since the last frame), else a black clear
    /// (letterbox bars stay dark). Returns how many of the list's items the screen already shows.
    /// </summary>
    private int StartScreen(RenderList list, RenderTarget2D? screen, int width, int height)
    {
        ListPlacement placement = ListPlacement.Of(list.Camera, width, height);
        ReadOnlySpan<RenderItem> items = list.Items;
        int covered = placement.IsEmpty ? 0 : _backdrop.Covered(items, in placement);
        if (covered == 0 && !placement.IsEmpty && (covered = _backdrop.Stable(items, in placement)) > 0)
        {
            int reduction = _atlas == null ? 1 : ScreenBackdrop.Reduction(items[..covered], in placement, _atlas);
            int keptWidth = (width + reduction - 1) / reduction, keptHeight = (height + reduction - 1) / reduction;
            if (_backdropTarget == null || _backdropTarget.Width != keptWidth || _backdropTarget.Height != keptHeight)
            {
                _backdropTarget?.Dispose();
                _backdropTarget = new RenderTarget2D(_device, keptWidth, keptHeight, false, SurfaceFormat.Color, DepthFormat.None);
            }
            _backdrop.Keep(items[..covered], in placement);
            Bind(_backdropTarget);
            _device.Viewport = new Viewport(0, 0, keptWidth, keptHeight);
            _device.Clear(XColor.Black);
            DrawList(list, reduction == 1 ? placement : ListPlacement.Of(list.Camera, keptWidth, keptHeight), 0, covered);
            Bind(screen);
        }
        _backdrop.Remember(items, in placement);
        _device.Viewport = new Viewport(0, 0, width, height);
        if (covered == 0)
        {
            _device.Clear(XColor.Black);
            return 0;
        }
        // A copy of the screen's size goes back pixel for pixel; a smaller one is filtered up to it.
        bool whole = _backdropTarget!.Width == width && _backdropTarget.Height == height;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, whole ? SamplerState.PointClamp : SamplerState.LinearClamp, DepthStencilState.None, NoCulling);
        _batch.Draw(_backdropTarget, new XRectangle(0, 0, width, height), XColor.White);
        _batch.End();
        return covered;
    }

    /// <summary>Draws the list's items from <paramref name="from"/> up to <paramref name="to"/>; the camera's clear goes with the first.</summary>
    private void DrawList(RenderList list, in ListPlacement placement, int from, int to)
    {
        if (placement.IsEmpty) return;
        int x0 = placement.X0, y0 = placement.Y0, x1 = placement.X1, y1 = placement.Y1;
        _device.Viewport = new Viewport(x0, y0, x1 - x0, y1 - y0);

        bool wholeTarget = x0 == 0 && y0 == 0 && x1 == placement.TargetWidth && y1 == placement.TargetHeight;
        EngineColor? clear = from == 0 ? placement.ClearColor : null;
        if (clear is EngineColor whole && wholeTarget) _device.Clear(Premultiplied(whole));
        Matrix3x2 worldToViewport = placement.WorldToViewport;

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, NoCulling);
        if (clear is EngineColor fill && !wholeTarget)
            _batch.Draw(_white, new XRectangle(0, 0, x1 - x0, y1 - y0), Premultiplied(fill));

        ReadOnlySpan<RenderItem> items = list.Items;
        for (int i = from; i < to; i++)
        {
            ref readonly RenderItem item = ref items[i];
            if (item.Color.A <= 0f && (item.Kind != RenderKind.Text || item.Effect == TextEffect.None)) continue;
            Matrix3x2 localToScreen = item.World * worldToViewport;
            if (item.FlipX)
            {
                EngineRect r = item.LocalRect;
                localToScreen = new Matrix3x2(-1f, 0f, 0f, 1f, 2f * r.X + r.Width, 0f) * localToScreen;
            }
            switch (item.Kind)
            {
                case RenderKind.Sprite: DrawSprite(in item, in localToScreen, 1f); break;
                case RenderKind.Filled: DrawSprite(in item, in localToScreen, Math.Clamp(item.FillAmount, 0f, 1f)); break;
                case RenderKind.Sliced: DrawSliced(in item, in localToScreen); break;
                case RenderKind.Text: DrawText(in item, in localToScreen); break;
                case RenderKind.Image: DrawImage(in item, in localToScreen); break;
            }
        }
        _batch.End();
    }

    private void Bind(RenderTarget2D? target)
    {
        if (ReferenceEquals(target, _bound)) return;
        _device.SetRenderTarget(target);
        _bound = target;
    }

    private bool TryGetSprite(int id, out SpriteInfo info, out Texture2D texture)
    {
        if (_atlas == null || _pages == null || id < 0 || id >= _atlas.Count)
        {
            info = default;
            texture = null!;
            return false;
        }
        info = _atlas.Get(id);
        texture = _pages.Held(info.Page)!;
        return texture != null && info.Width > 0 && info.Height > 0;
    }

    private void DrawSprite(in RenderItem item, in Matrix3x2 localToScreen, float fill)
    {
        if (!TryGetSprite(item.SpriteId, out SpriteInfo info, out Texture2D texture)) return;
        if (!SpritePatch.For(in info, item.LocalRect, fill, out XRectangle source, out EngineRect place)) return;
        DrawPatch(texture, source, place, in localToScreen, Premultiplied(item.Color));
    }

    private void DrawSliced(in RenderItem item, in Matrix3x2 localToScreen)
    {
        if (!TryGetSprite(item.SpriteId, out SpriteInfo info, out Texture2D texture)) return;
        SpriteBorder px = info.Border;
        SpriteBorder local = item.Border;
        if (px.IsZero || local.IsZero)
        {
            DrawSprite(in item, in localToScreen, 1f);
            return;
        }
        EngineRect r = item.LocalRect;
        // Borders wider than the rectangle shrink together so the corners meet.
        float fitX = local.Left + local.Right > r.Width ? r.Width / (local.Left + local.Right) : 1f;
        float fitY = local.Top + local.Bottom > r.Height ? r.Height / (local.Top + local.Bottom) : 1f;
        float left = local.Left * fitX, right = local.Right * fitX, top = local.Top * fitY, bottom = local.Bottom * fitY;

        int tl = (int)px.Left, tr = (int)px.Right, tt = (int)px.Top, tb = (int)px.Bottom;
        Span<int> srcX = [info.X, info.X + tl, info.X + info.Width - tr, info.X + info.Width];
        Span<int> srcY = [info.Y, info.Y + tt, info.Y + info.Height - tb, info.Y + info.Height];
        Span<float> locX = [r.X, r.X + left, r.XMax - right, r.XMax];
        // Local y points up: the first source row (top) is the highest local band.
        Span<float> locY = [r.YMax, r.YMax - top, r.Y + bottom, r.Y];
        XColor color = Premultiplied(item.Color);
        for (int row = 0; row < 3; row++)
        {
            int sh = srcY[row + 1] - srcY[row];
            float lh = locY[row] - locY[row + 1];
            if (sh <= 0 || lh <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                int sw = srcX[col + 1] - srcX[col];
                float lw = locX[col + 1] - locX[col];
                if (sw <= 0 || lw <= 0f) continue;
                DrawPatch(texture, new XRectangle(srcX[col], srcY[row], sw, sh), new EngineRect(locX[col], locY[row + 1], lw, lh), in localToScreen, color);
            }
        }
    }

    private void DrawImage(in RenderItem item, in Matrix3x2 localToScreen)
    {
        RenderImage? image = item.Image;
        if (image == null) return;
        Texture2D texture = _imageTargets.TryGetValue(image, out RenderTarget2D? target) ? target : Uploaded(image);
        DrawPatch(texture, new XRectangle(0, 0, image.Width, image.Height), item.LocalRect, in localToScreen, Premultiplied(item.Color));
    }

    private void DrawPatch(Texture2D texture, XRectangle source, EngineRect local, in Matrix3x2 localToScreen, XColor color)
    {
        Matrix3x2 texelToScreen = QuadPlacement.TexelToScreen(source.Width, source.Height, local, in localToScreen);
        QuadPlacement q = QuadPlacement.From(in texelToScreen, source.Width);
        _batch.Draw(texture, new XVector2(q.Position.X, q.Position.Y), source, color, q.Rotation, XVector2.Zero,
            new XVector2(q.Scale.X, q.Scale.Y), q.Effects, 0f);
    }

    private void DrawText(in RenderItem item, in Matrix3x2 localToScreen)
    {
        string? text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0f) return;
        FontSystem? system = _fonts.For(item.FontLanguage);
        if (system == null) return;

        // Screen pixels per local unit along each local axis, and the text's direction on screen.
        float unitX = MathF.Sqrt(localToScreen.M11 * localToScreen.M11 + localToScreen.M12 * localToScreen.M12);
        float unitY = MathF.Sqrt(localToScreen.M21 * localToScreen.M21 + localToScreen.M22 * localToScreen.M22);
        float emPixels = item.FontSize * unitY;
        if (emPixels < 1f || unitX <= 0f) return;
        int fontPixels = GlyphSize(emPixels);
        DynamicSpriteFont font = system.GetFont(fontPixels);
        float rotation = MathF.Atan2(localToScreen.M12, localToScreen.M11);
        var scale = new XVector2(item.FontSize * unitX / fontPixels, emPixels / fontPixels);
        float pixelToLocalX = item.FontSize / fontPixels;
        float lineLocal = font.LineHeight * item.FontSize / fontPixels;

        ReadOnlySpan<float> widths = LineWidths(text, font, system, fontPixels);
        EngineRect box = item.LocalRect;
        float top = box.Y + box.Height * 0.5f + widths.Length * lineLocal * 0.5f;

        XColor main = Premultiplied(item.Color);
        XColor effect = Premultiplied(item.EffectColor.WithAlpha(item.EffectColor.A * item.Color.A));
        NVector2 d = item.EffectDistance;
        int start = 0;
        for (int line = 0; line < widths.Length; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var segment = new StringSegment(text, start, end - start);
            float width = widths[line] * pixelToLocalX;
            float x = item.TextAlign switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.XMax - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };
            var origin = new NVector2(x, top - line * lineLocal);
            switch (item.Effect)
            {
                case TextEffect.Shadow:
                    DrawLine(font, segment, origin + new NVector2(d.X, -d.Y), in localToScreen, effect, rotation, scale);
                    break;
                case TextEffect.Outline:
                    for (int oy = -1; oy <= 1; oy++)
                        for (int ox = -1; ox <= 1; ox++)
                            if (ox != 0 || oy != 0) DrawLine(font, segment, origin + new NVector2(ox * d.X, -oy * d.Y), in localToScreen, effect, rotation, scale);
                    break;
            }
            DrawLine(font, segment, origin, in localToScreen, main, rotation, scale);
            start = end + 1;
        }
    }

    /// <summary>
    /// The pixel size glyphs are rasterised at: exact up to 20 px, then in steps of 4, 8 and 16 px, and
    /// scaled to the wanted size when drawn. Texts that grow or shrink in an animation then reuse a few
    /// glyph sizes instead of rasterising (and allocating) a new size every frame.
    /// </summary>
    internal static int GlyphSize(float pixels)
    {
        int exact = (int)MathF.Ceiling(pixels - 0.05f);
        int step = exact <= 20 ? 1 : exact <= 64 ? 4 : exact <= 128 ? 8 : 16;
        int size = (exact + step - 1) / step * step;
        return Math.Clamp(size, 1, 512);
    }

    private void DrawLine(DynamicSpriteFont font, StringSegment segment, NVector2 localTopLeft, in Matrix3x2 localToScreen, XColor color, float rotation, XVector2 scale)
    {
        if (color.A == 0) return;
        NVector2 p = NVector2.Transform(localTopLeft, localToScreen);
        font.DrawText(_batch, segment, new XVector2(p.X, p.Y), color, rotation, XVector2.Zero, scale);
    }

    /// <summary>
    /// Pixel widths of the text's lines at a font size. A single line is measured in place (texts such as
    /// a counting score change every frame); several lines are split once and kept while the text stays.
    /// </summary>
    private ReadOnlySpan<float> LineWidths(string text, DynamicSpriteFont font, FontSystem system, int fontPixels)
    {
        if (text.IndexOf('\n') < 0)
        {
            _singleLine[0] = font.MeasureString(text).X;
            return _singleLine;
        }
        var key = new MeasureKey(text, system, fontPixels);
        if (_lineWidths.TryGetValue(key, out float[]? widths)) return widths;
        if (_lineWidths.Count >= MaxMeasureCacheEntries) _lineWidths.Clear();
        string[] lines = text.Split('\n');
        widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = lines[i].Length == 0 ? 0f : font.MeasureString(lines[i]).X;
        _lineWidths[key] = widths;
        return widths;
    }

    private RenderTarget2D TargetFor(RenderImage image)
    {
        if (_imageTargets.TryGetValue(image, out RenderTarget2D? target)) return target;
        target = new RenderTarget2D(_device, image.Width, image.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _imageTargets[image] = target;
        return target;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The texture is kept with its image until the renderer is disposed.")]
    private Texture2D Uploaded(RenderImage image)
    {
        if (!_uploads.TryGetValue(image, out UploadedImage? upload))
        {
            upload = new UploadedImage(new Texture2D(_device, image.Width, image.Height), new byte[image.Pixels.Length]);
            _uploads[image] = upload;
        }
        if (upload.Version != image.Version)
        {
            PixelFormats.Premultiply(image.Pixels, upload.Scratch);
            upload.Texture.SetData(upload.Scratch);
            upload.Version = image.Version;
        }
        return upload.Texture;
    }

    private void ReadBackImages()
    {
        for (int i = 0; i < _drawnImages.Count; i++)
        {
            RenderImage image = _drawnImages[i];
            _imageTargets[image].GetData(image.Pixels);
            PixelFormats.Unpremultiply(image.Pixels);
            image.MarkPixelsWritten();
        }
    }

    private static XColor Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private readonly record struct MeasureKey(string Text, FontSystem System, int Pixels);

    private sealed class UploadedImage(Texture2D texture, byte[] scratch)
    {
        public Texture2D Texture { get; } = texture;

        public byte[] Scratch { get; } = scratch;

        public int Version { get; set; } = -1;
    }
}
