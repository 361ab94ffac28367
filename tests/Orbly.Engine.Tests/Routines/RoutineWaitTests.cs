using System.Collections;
using Orbly.Engine.Tests.Core;

namespace Orbly.Engine.Tests.Routines;

public sealed class RoutineWaitTests : RoutineTest
{
    [Fact]
    public void TheFirstStepRunsAtStartAndYieldingNullResumesOnTheNextFrame()
    {
        // One frame runs first so that the start happens at frame 1. "step0@1" before "started@1"
        // then shows that StartRoutine runs the body up to its first yield before returning.
        Step();
        Owner.StartRoutine(Frames());
        Mark("started");
        Step(3);

        Assert.Equal(new[] { "step0@1", "started@1", "step1@2", "step2@3" }, Timeline);

        IEnumerator Frames()
        {
            Mark("step0");
            yield return null;
            Mark("step1");
            yield return null;
            Mark("step2");
        }
    }

    // seconds of game time at 1/60 s frames → frames after the start at which the routine resumes
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.1f, 6)]
    [InlineData(0.02f, 2)]
    [InlineData(0f, 1)]
    public void WaitForSecondsResumesOnTheFrameWhereGameTimeReachesIt(float seconds, int frames)
    {
        // Starting at frame 7 rather than 0 shows that the wait counts from the start of the
        // routine. At 60 frames a second, 0.02 s is 1.2 frames and so resumes on the second, and a
        // wait of 0 still takes one frame.
        Step(7);
        var wait = new WaitForSeconds(seconds);
        Owner.StartRoutine(Wait());
        // Two frames more than needed, so that a late or repeated resume would show in the
        // timeline.
        Step(frames + 2);

        Assert.Equal(new[] { $"resumed@{7 + frames}" }, Timeline);

        IEnumerator Wait()
        {
            yield return wait;
            Mark("resumed");
        }
    }

    [Fact]
    public void GameTimeWaitsStandStillWhileRealTimeWaitsGoOnWhenTheGameIsPaused()
    {
        Owner.StartRoutine(Wait(new WaitForSeconds(0.5f), "game"));
        Owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), "real"));

        // Game time advances by 0 while real time advances by a 60th of a second. The real wait of
        // 0.5 s ends at frame 30; the game wait has made no progress after 40 frames and needs 30
        // normal ones, ending at frame 70.
        for (int i = 0; i < 40; i++) World.Frame(0f, Frame60);
        Assert.Equal(new[] { "real@30" }, Timeline);
        Step(30);

        Assert.Equal(new[] { "real@30", "game@70" }, Timeline);

        IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            Mark(name);
        }
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        Recorder.Reaction = (r, hook) =>
        {
            if (hook == "LateUpdate") Mark("late");
            // Starting the routine in Update of frame 2 leaves LateUpdate of that frame still to
            // come, so "end@2" must follow "late@2". The second yield is made at the end of frame
            // 2 and therefore waits for the end of frame 3.
            if (hook == "Update" && Time.FrameCount == 2) r.StartRoutine(EndOfFrame());
        };
        Step(3);

        Assert.Equal(new[] { "late@1", "late@2", "end@2", "late@3", "end@3" }, Timeline);

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Mark("end");
            yield return WaitForEndOfFrame.Instance;
            Mark("end");
        }
    }

    [Fact]
    public void WaitUntilAndWaitWhileResumeOnTheFirstFrameTheConditionAllows()
    {
        int value = 0;
        Owner.StartRoutine(Wait(new WaitUntil(() => value >= 3), "until"));
        Owner.StartRoutine(Wait(new WaitWhile(() => value < 5), "while"));
        // A condition that is already true does not let the routine run on inside StartRoutine; it
        // resumes on the next frame, hence "already@1".
        Owner.StartRoutine(Wait(new WaitUntil(() => true), "already"));

        for (int frame = 1; frame <= 6; frame++)
        {
            // Set before the step, so the conditions see the number of the frame about to run:
            // "until" resumes at 3 and "while" at 5.
            value = frame;
            Step();
        }

        Assert.Equal(new[] { "already@1", "until@3", "while@5" }, Timeline);

        IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            Mark(name);
        }
    }

    [Fact]
    public void ANestedEnumeratorRunsToItsEndAndTheOuterContinuesInTheSameStep()
    {
        Owner.StartRoutine(Outer());
        Step(3);

        // Entering a nested enumerator and returning from it cost no frame; only the two yields of
        // null do. All four entries up to "after-empty" are written inside StartRoutine, and the
        // outer routine goes on at frame 1, right after the inner one ends.
        Assert.Equal(new[] { "outer@0", "inner@0", "empty@0", "after-empty@0", "inner-resumed@1", "after-inner@1", "outer-next@2" }, Timeline);

        IEnumerator Outer()
        {
            Mark("outer");
            yield return Inner();
            Mark("after-inner");
            yield return null;
            Mark("outer-next");
        }

        IEnumerator Inner()
        {
            Mark("inner");
            yield return Empty();
            Mark("after-empty");
            yield return null;
            Mark("inner-resumed");
        }

        IEnumerator Empty()
        {
            Mark("empty");
            yield break;
        }
    }

    [Fact]
    public void YieldingAHandleWaitsUntilThatRoutineEnds()
    {
        RoutineHandle worker = Owner.StartRoutine(Worker());
        Owner.StartRoutine(Waiter(worker));
        Owner.StartRoutine(Waiter(worker));
        Step(5);

        // The worker yields three times and ends in frame 3. Both waiters resume in that same
        // frame, and the first runs to its end before the second begins, so their entries do not
        // interleave.
        Assert.Equal(new[] { "worker-done@3", "waiter@3", "again@3", "waiter@3", "again@3" }, Timeline);

        IEnumerator Worker()
        {
            yield return null;
            yield return null;
            yield return null;
            Mark("worker-done");
        }

        IEnumerator Waiter(RoutineHandle other)
        {
            yield return other;
            Mark("waiter");
            // An ended routine's handle does not wait at all.
            yield return other;
            Mark("again");
        }
    }

    [Fact]
    public void RoutinesResumeInStartOrderAlsoWhenEndedRoutinesAreReused()
    {
        Owner.StartRoutine(Ticker("a", 10));
        // Ends in frame 1 after its single tick, leaving a gap between "a" and "c" before "d" and
        // "e" start.
        Owner.StartRoutine(Ticker("b", 1));
        Owner.StartRoutine(Ticker("c", 10));
        Step(2);
        Owner.StartRoutine(Ticker("d", 10));
        Owner.StartRoutine(Ticker("e", 10));
        Timeline.Clear();

        Step();

        // "d" must come after "c" even if it reuses what "b" left behind: the order follows the
        // starts, not the slots.
        Assert.Equal(new[] { "a@3", "c@3", "d@3", "e@3" }, Timeline);

        IEnumerator Ticker(string name, int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return null;
                Mark(name);
            }
        }
    }
}
