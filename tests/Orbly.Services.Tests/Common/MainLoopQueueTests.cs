/*
 * Checks that posted actions wait for Drain, run in posting order, and cannot extend the drain
 * that is running them.
 */
namespace Orbly.Services.Tests.Common;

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

        queue.Drain();
        Assert.Equal(["a", "b"], ran);
        // "c" was posted while "b" ran, so it is still queued.
        Assert.Equal(1, queue.Count);

        queue.Drain();
        Assert.Equal(["a", "b", "c"], ran);
    }
}
