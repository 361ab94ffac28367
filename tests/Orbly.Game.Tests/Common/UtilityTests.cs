/*
 * Pins down the game's number and logging helpers: the sign and absolute value of a float, and the
 * debug log calls. The log calls are observed from two ends: through a sink on the engine's log,
 * which must receive none of them, and through the listener, which must receive each one with its
 * level. Both tests collect into a list and compare it at the end.
 */
using Orbly.Engine.Diagnostics;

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
        // Negative zero is not less than zero, so its mark stays 1.
        Assert.Equal(1f, Tavik.Utility.Mark(-0f));
    }

    [Fact]
    public void TheGamesLogCallsWriteNothingAnywhere()
    {
        var engineLines = new List<string>();
        Action<string> sink = line => { lock (engineLines) engineLines.Add(line); };
        Log.AddSink(sink);
        try
        {
            Tavik.Debug.Log("plain");
            Tavik.Debug.LogWarning(null);
            Tavik.Debug.LogError(42);
            Tavik.Debug.LogFormat("{0}", "format");
            Tavik.Debug.LogWarningFormat("{0} {1}", 1, 2);
            Tavik.Debug.LogErrorFormat("no args");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        // The check looks for this test's texts and not for an empty list, as the sink can also
        // receive unrelated engine lines.
        lock (engineLines) Assert.DoesNotContain(engineLines, l => l.Contains("plain") || l.Contains("format") || l.Contains("no args"));
    }

    [Fact]
    public void ADevelopmentListenerSeesEachMessageFormattedWithItsLevel()
    {
        var seen = new List<string>();
        using var world = new Orbly.Engine.World();
        Tavik.Debug.Listener = (level, text) => seen.Add(level + ":" + text);
        Tavik.Debug.Log(7);
        Tavik.Debug.LogWarning(null);
        Tavik.Debug.LogErrorFormat("Load Error ({0}/{1})", "Prefabs/Effect", "Splash");

        Assert.Equal(new[] { "log:7", "warning:Null", "error:Load Error (Prefabs/Effect/Splash)" }, seen);
    }
}
