/*
 * Tests the floating combo and countdown texts through a headless game at play. Each test asks the
 * text manager for a text, then steps frames and reads the text object's letters, colour, position
 * and active flag. The combo and the countdown each keep one object that is made at start and
 * reused, so the size of the pool is checked along with what is shown. Timing is counted in
 * frames, 60 to the second, and starts over when a new combo replaces the one on show.
 */
using System.Numerics;

namespace Orbly.Game.Tests.Effects;

public class FloatingTextTests
{
    [Theory]
    [InlineData(1, "X 1", "X 1")]
    [InlineData(9, "X 9", "X 9")]
    [InlineData(10, "<rainb f=-1>10 Combo</rainb>", "10 Combo")]
    [InlineData(123, "<rainb f=-1>123 Combo</rainb>", "123 Combo")]
    public void ACombosTextIsTheShortFormBelowTenAndTheRainbowFormFromTen(int combo, string text, string shown)
    {
        using var play = EffectPlay.Playing();
        play.Texts.CreateComboEffect(combo, Vector3.Zero);
        FontEffect effect = play.Texts.comboEffect!;
        Assert.Equal(text, effect.textMesh.Text);
        Assert.Equal(shown, effect.textMesh.PlainText);
        // A rainbow letter has a colour of its own, while a plain one takes the colour of the
        // whole text, so letter 0 is enough to tell the two forms apart.
        Assert.Equal(combo >= 10, effect.textMesh.LetterColor(0) != effect.textMesh.Color);
        // The same string instance must come back for the same combo, so showing it again builds
        // no new string.
        Assert.Same(FontEffect.ComboText(combo), FontEffect.ComboText(combo));
    }

    [Fact]
    public void AComboOfZeroShowsAndMakesNothing()
    {
        using var play = EffectPlay.Playing();
        play.Texts.CreateComboEffect(0, Vector3.Zero);
        Assert.False(play.Texts.comboEffect!.Active);
        Assert.Equal(TextsMadeAtStart, play.Texts.Pools.Count);
    }

    // The combo and countdown texts are made, hidden, when the play field is built.
    private const int TextsMadeAtStart = 2;

    [Fact]
    public void TheTextIsPrintedLetterByLetterThenFullyVisibleForASecondThenFadesOverHalfASecondAndGoes()
    {
        using var play = EffectPlay.Playing();
        play.Texts.CreateComboEffect(12, Vector3.Zero);
        FontEffect effect = play.Texts.comboEffect!;
        Assert.Equal(0, effect.textMesh.VisibleCount);
        play.Run(3);
        Assert.InRange(effect.textMesh.VisibleCount, 1, effect.textMesh.LetterCount - 1);

        // 59 frames in all, just short of the one second at which the fade begins.
        play.Run(56);
        Assert.Equal(effect.textMesh.LetterCount, effect.textMesh.VisibleCount);
        Assert.Equal(1f, effect.textMesh.Color.A);
        Assert.True(effect.Active);

        // 75 frames are 1.25 s, halfway through the fade, so alpha is near 0.5; 14 more make 89,
        // one frame before the end at 1.5 s.
        play.Run(16);
        Assert.InRange(effect.textMesh.Color.A, 0.4f, 0.6f);
        play.Run(14);
        Assert.InRange(effect.textMesh.Color.A, 0f, 0.1f);
        Assert.True(effect.Active);

        play.Run(3);
        Assert.False(effect.Active);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The limit shrinks with the board: 3.22 at full scale and 3.22 * 0.5 = 1.61 at half, so x = 2
    /// is kept in the first case and clamped in the second.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 3.22f)]
    [InlineData(1f, -5f, -3.22f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(0.5f, 2f, 1.61f)]
    public void TheComboTextStaysInsideTheBox(float boardScale, float x, float shownX)
    {
        using var play = EffectPlay.Playing();
        play.Game.ChangeScale(new Vector3(boardScale, boardScale, 1f));
        play.Texts.CreateComboEffect(4, new Vector3(x, -2f, 0f));
        Vector3 at = play.Texts.comboEffect!.Transform.Position;
        Assert.Equal(shownX, at.X, 4);
        Assert.Equal(-2f, at.Y, 4);
    }

    [Fact]
    public void ASecondComboReplacesTheFirstAtOnceAndRestartsItsTiming()
    {
        using var play = EffectPlay.Playing();
        play.Texts.CreateComboEffect(3, Vector3.Zero);
        FontEffect effect = play.Texts.comboEffect!;
        play.Run(18);

        play.Texts.CreateComboEffect(4, Vector3.Zero);
        Assert.Same(effect, play.Texts.comboEffect);
        Assert.Equal(TextsMadeAtStart, play.Texts.Pools.Count);
        Assert.Equal("X 4", effect.textMesh.Text);
        Assert.Equal(0, effect.textMesh.VisibleCount);

        // 1.2 s after the first text, 0.9 s after the second: still fully visible.
        play.Run(54);
        Assert.Equal(1f, effect.textMesh.Color.A);
        // 99 frames after the second text are 1.65 s, past its full 1.5 s.
        play.Run(45);
        Assert.False(effect.Active);
    }

    [Fact]
    public void TheCountdownShowsEachNumberBigInTheMiddleShakingAndReplacesTheOneBefore()
    {
        using var play = EffectPlay.Playing();
        var shown = new List<string>();
        for (int n = 3; n >= 1; n--)
        {
            play.Texts.CreateCountDownEffect(n);
            FontEffect effect = play.Texts.countEffect!;
            Assert.Equal(1f, effect.textMesh.Color.A);
            shown.Add(effect.textMesh.Text!);
            play.Run(60);
            // A second after its start the number is still active, so the next call has to replace
            // it in place.
            Assert.True(effect.Active);
        }
        Assert.Equal(new[] { "<shake a=0.05>3</shake>", "<shake a=0.05>2</shake>", "<shake a=0.05>1</shake>" }, shown);
        FontEffect count = play.Texts.countEffect!;
        Assert.Equal(new Vector3(3f), count.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, count.Transform.LocalPosition);
        Assert.True(count.textMesh.Letters[0].ShakeAmplitude > 0f);
        Assert.Equal(TextsMadeAtStart, play.Texts.Pools.Count);
        Assert.NotSame(play.Texts.comboEffect, count);
    }
}
