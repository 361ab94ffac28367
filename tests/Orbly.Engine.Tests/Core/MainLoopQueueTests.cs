/*
 * Exercises MainLoopQueue without a world: work is posted or delivered, and runs on the test's own
 * thread when Drain is called. The return value of Drain, Count and Outstanding show what ran,
 * what waits and which requests lack an answer.
 */
namespace Orbly.Engine.Tests.Core;

public class MainLoopQueueTests
{
    [Fact]
    public void AnswersRunInOrderAtTheDrainAndThosePostedMeanwhileWaitForTheNext()
    {
        var queue = new MainLoopQueue();
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        queue.Post(() =>
        {
            ran.Add("b");
            queue.Post(() => ran.Add("c"));
        });
        Assert.Empty(ran);

        // Drain counts the two handlers present at its start; "c", posted by the second, stays
        // queued, so Count is 1.
        Assert.Equal(2, queue.Drain());
        Assert.Equal(["a", "b"], ran);
        Assert.Equal(1, queue.Count);

        queue.Drain();
        Assert.Equal(["a", "b", "c"], ran);
    }

    [Fact]
    public void ARequestWithoutAnAnswerArrivesAsTimedOutAndAFailingHandlerDoesNotStopTheOthers()
    {
        var queue = new MainLoopQueue();
        using var log = new LogCapture();
        string? reason = null;
        queue.Post(() => throw new InvalidOperationException("broken handler"));
        // Long enough that a loaded machine still sees the request outstanding before it times out.
        queue.Deliver(new TaskCompletionSource<int>().Task, TimeSpan.FromMilliseconds(500), t => reason = MainLoopQueue.ErrorText(t));
        Assert.Equal(1, queue.Outstanding);

        // By the time Outstanding drops to zero the timed-out answer is queued, so the drain below
        // counts two, the throwing handler included.
        Assert.True(SpinWait.SpinUntil(() => queue.Outstanding == 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, queue.Drain());

        Assert.Equal("no answer in time", reason);
        Assert.Contains(log.Errors, l => l.Contains("broken handler", StringComparison.Ordinal));
    }
}
