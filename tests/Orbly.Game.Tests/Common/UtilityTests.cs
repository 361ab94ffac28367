/*
 * Checks two small Tavik helpers: the sign and absolute value of a float, and the path of a debug
 * message into the open world's log, which LogCapture records as lines prefixed by severity.
 */
namespace Orbly.Game.Tests.Common;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-0.0001f, -1f, 0.0001f)]
    [InlineData(2.5f, 1f, 2.5f)]
    [InlineData(float.NegativeInfinity, -1f, float.PositiveInfinity)]
    public void MarkIsMinusOneOnlyForNegativeValuesAndAbsDropsTheSign(float value, float mark, float abs)
    {
        Assert.Equal(mark, Tavik.Utility.Mark(value));
        Assert.Equal(abs, Tavik.Utility.Abs(value));
        // Negative zero is not less than zero, so its mark is 1.
        Assert.Equal(1f, Tavik.Utility.Mark(-0f));
    }

    [Fact]
    public void TheGamesWarningsAndErrorsReachItsWorldsLogAndPlainMessagesNothing()
    {
        using var world = new Orbly.Engine.World();
        using var log = new LogCapture(world);

        Tavik.Debug.Log("plain");
        Tavik.Debug.LogFormat("{0}", "format");
        // A null message is still logged, as the text Null.
        Tavik.Debug.LogWarning(null);
        Tavik.Debug.LogWarningFormat("{0} {1}", 1, 2);
        Tavik.Debug.LogError(42);
        Tavik.Debug.LogErrorFormat("Load Error ({0}/{1})", "Prefabs/Effect", "Splash");

        Assert.Equal(new[] { "warn: Null", "warn: 1 2", "error: 42", "error: Load Error (Prefabs/Effect/Splash)" }, log.Lines);
    }
}
