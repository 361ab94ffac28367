using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// The SpriteBatch arguments (position, rotation, scale, mirror) that draw a source rectangle of
/// <c>sourceWidth × sourceHeight</c> texels so that texel (u, v) lands at <c>(u, v) · texelToScreen</c>.
/// SpriteBatch draws rotation plus axis scale, so a mirrored mapping (negative determinant) becomes a
/// horizontal flip, and any shear is dropped.
/// </summary>
public readonly record struct QuadPlacement(Vector2 Position, float Rotation, Vector2 Scale, SpriteEffects Effects)
{
    public static QuadPlacement From(in Matrix3x2 texelToScreen, float sourceWidth)
    {
        Matrix3x2 g = texelToScreen;
        SpriteEffects effects = SpriteEffects.None;
        if (g.M11 * g.M22 - g.M12 * g.M21 < 0f)
        {
            // Flipped sampling shows texel (w - x, y) at quad point (x, y): fold that mirror into the geometry.
            effects = SpriteEffects.FlipHorizontally;
            g = new Matrix3x2(-g.M11, -g.M12, g.M21, g.M22, g.M31 + sourceWidth * g.M11, g.M32 + sourceWidth * g.M12);
        }
        float rotation = MathF.Atan2(g.M12, g.M11);
        float cos = MathF.Cos(rotation);
        float sin = MathF.Sin(rotation);
        float scaleX = MathF.Sqrt(g.M11 * g.M11 + g.M12 * g.M12);
        float scaleY = -g.M21 * sin + g.M22 * cos;
        return new QuadPlacement(new Vector2(g.M31, g.M32), rotation, new Vector2(scaleX, scaleY), effects);
    }

    /// <summary>
    /// The texel → screen mapping that shows a source rectangle over a local rectangle (y up) whose
    /// top-left corner shows the top-left texel.
    /// </summary>
    public static Matrix3x2 TexelToScreen(float sourceWidth, float sourceHeight, in Engine.Rect local, in Matrix3x2 localToScreen)
    {
        var texelToLocal = new Matrix3x2(local.Width / sourceWidth, 0f, 0f, -local.Height / sourceHeight, local.X, local.YMax);
        return texelToLocal * localToScreen;
    }
}
