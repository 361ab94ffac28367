/*
 * Checks how a mapping from texels to the screen is built for a local rectangle, and how it is
 * split into the position, rotation, scale and flip that SpriteBatch takes. The split is tested by
 * sending the corners of a 40 by 20 source through both the mapping and a small model of
 * SpriteBatch's arithmetic, so no graphics device is needed.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Orbly.Desktop.Rendering;
using Orbly.Engine;

namespace Orbly.Desktop.Tests.Rendering;

public class QuadPlacementTests
{
    private const float SourceWidth = 40f;
    private const float SourceHeight = 20f;

    /// <summary>
    /// The bool says whether a horizontal flip is expected. A top-bottom mirror also needs one, as
    /// it equals a left-right mirror followed by a half turn.
    /// </summary>
    public static TheoryData<string, Matrix3x2, bool> Mappings => new()
    {
        { "plain scale", new Matrix3x2(2f, 0f, 0f, 3f, 10f, 20f), false },
        { "rotated and scaled", Matrix3x2.CreateScale(1.5f, 0.5f) * Matrix3x2.CreateRotation(0.6f) * Matrix3x2.CreateTranslation(-4f, 7f), false },
        { "mirrored left-right", Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateRotation(-1.1f) * Matrix3x2.CreateTranslation(3f, 3f), true },
        { "mirrored top-bottom", Matrix3x2.CreateScale(0.75f, -2f) * Matrix3x2.CreateTranslation(100f, 50f), true },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void SpriteBatchArgumentsPutEveryCornerTexelWhereTheMappingSays(string name, Matrix3x2 texelToScreen, bool flipped)
    {
        // The width matters for flips: texel x is then drawn at quad point 40 - x, so the position
        // has to move to the opposite edge.
        QuadPlacement q = QuadPlacement.From(in texelToScreen, SourceWidth);
        Assert.Equal(flipped ? SpriteEffects.FlipHorizontally : SpriteEffects.None, q.Effects);
        // Both sides are affine, so agreement at the corners means agreement across the whole
        // sprite.
        foreach (Vector2 texel in new[] { Vector2.Zero, new(SourceWidth, 0f), new(0f, SourceHeight), new(SourceWidth, SourceHeight) })
        {
            Vector2 expected = Vector2.Transform(texel, texelToScreen);
            Vector2 drawn = WhereSpriteBatchDraws(q, texel);
            Assert.True(Vector2.Distance(expected, drawn) < 1e-3f, $"{name}: texel {texel} drawn at {drawn}, expected {expected}");
        }
    }

    [Fact]
    public void TheTopLeftTexelSitsAtTheLocalRectanglesTopLeftCorner()
    {
        // Local y points up and screen y down, so the top-left corner is (-1, 0.5): x = -1 * 50 +
        // 270 = 220 and y = 0.5 * -50 + 480 = 455.
        var local = new Rect(-1f, -0.5f, 2f, 1f);
        Matrix3x2 worldToScreen = Matrix3x2.CreateScale(50f, -50f) * Matrix3x2.CreateTranslation(270f, 480f);
        Matrix3x2 m = QuadPlacement.TexelToScreen(SourceWidth, SourceHeight, local, in worldToScreen);

        Assert.Equal(new Vector2(220f, 455f), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(320f, 505f), Vector2.Transform(new Vector2(SourceWidth, SourceHeight), m));
    }

    /// <summary>SpriteBatch with origin zero: position + R(rotation)·(scale ∘ quad point); a horizontal flip samples texel (w − x, y) at quad point (x, y).</summary>
    private static Vector2 WhereSpriteBatchDraws(QuadPlacement q, Vector2 texel)
    {
        Vector2 quadPoint = q.Effects == SpriteEffects.FlipHorizontally ? new Vector2(SourceWidth - texel.X, texel.Y) : texel;
        Vector2 scaled = quadPoint * q.Scale;
        float cos = MathF.Cos(q.Rotation), sin = MathF.Sin(q.Rotation);
        return q.Position + new Vector2(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos);
    }
}
