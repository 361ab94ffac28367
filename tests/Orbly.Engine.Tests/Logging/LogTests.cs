/*
 * Checks how Log hands lines to its sinks, both those added for the whole process and those tied
 * to one World. An ILogSink gets level and message apart, while an Action sink gets them joined as
 * "level: message". Process-wide sinks also see lines from tests running in parallel, so the sinks
 * here filter by thread and must be removed again.
 */
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Tests.Logging;

public class LogTests
{
    /// <summary>Keeps copies of the lines written on the test's own thread (other tests log in parallel).</summary>
    private sealed class ThreadSink : ILogSink
    {
        private readonly int _thread = Environment.CurrentManagedThreadId;

        public List<(string Level, string Message)> Lines { get; } = new();

        public void Write(string level, ReadOnlySpan<char> message)
        {
            // A span cannot be stored in a list, so the text is copied to a string during the
            // call.
            if (Environment.CurrentManagedThreadId == _thread) Lines.Add((level, message.ToString()));
        }
    }

    [Theory]
    [InlineData("toast: ", "[Complete] Make a level 9 ball", 0)]
    [InlineData("", "", 0)]
    [InlineData("longer than the kept buffer: ", "x", 300)]
    public void AMessageInTwoPartsReachesEverySinkAsOneLine(string prefix, string message, int padding)
    {
        // The third case makes 301 characters, enough to test a line longer than the buffer its
        // name mentions.
        string text = message + new string('x', padding);
        var sink = new ThreadSink();
        var lines = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        Action<string> lineSink = line => { if (Environment.CurrentManagedThreadId == thread) lines.Add(line); };
        Log.AddSink(sink);
        Log.AddSink(lineSink);
        try
        {
            Log.Info(prefix, text);
            // A short line after the long one shows that nothing of the earlier text is carried
            // over.
            Log.Warn("after");
        }
        finally
        {
            // In a finally block, since a sink left behind by a failure would keep receiving lines
            // from later tests.
            Log.RemoveSink(sink);
            Log.RemoveSink(lineSink);
        }
        Log.Info("not seen");

        Assert.Equal(new[] { ("info", prefix + text), ("warn", "after") }, sink.Lines);
        Assert.Equal(new[] { "info: " + prefix + text, "warn: after" }, lines);
    }

    [Fact]
    public void AWorldsOwnSinksGetOnlyTheLinesWrittenWhileItIsActive()
    {
        using var first = new World();
        using var firstLog = new LogCapture(first);
        Log.Info("first");
        using (var second = new World())
        using (var secondLog = new LogCapture(second))
        {
            Log.Warn("second");
            first.MakeActive();
            Log.Error("first again");
            // The error went to the first world's log alone, although the second world still
            // exists.
            Assert.Equal(new[] { "warn: second" }, secondLog.Lines);
        }
        // Ending a world that is not the active one leaves the active one as it was.
        Log.Info("still first");

        Assert.Equal(new[] { "info: first", "error: first again", "info: still first" }, firstLog.Lines);
        // FirstError gives the whole line with its level prefix.
        Assert.Equal("error: first again", firstLog.FirstError);
    }
}
