/*
 * Drives StepRoutine, which runs a list of delegates where each returned value says which step
 * comes next and what to wait for first. The main routine's six steps are methods of this class
 * that mark the timeline and together use the repeat, jump, wait, nesting and end results. The
 * routine objects are built once and started again through Start, so the tests also cover
 * restarting after a stop and doing so without allocating.
 */
using Orbly.Engine.Tests.Core;
using Next = Orbly.Engine.Step;

namespace Orbly.Engine.Tests.Routines;

public sealed class StepRoutineTests : RoutineTest
{
    private readonly WaitForSeconds _wait = new(0.05f);
    private readonly StepRoutine _inner;
    private readonly StepRoutine _steps;
    private int _counted;
    private bool _jumped;

    public StepRoutineTests()
    {
        _inner = new StepRoutine(() =>
        {
            Mark("inner");
            return Next.DoneAfter(null);
        });
        // Jump targets are positions in this list, counted from 0: Back is 3, Skipped 4 and Nest
        // 5. Moving a step means changing the jumps in Back and Nest.
        _steps = new StepRoutine(First, Second, Count, Back, Skipped, Nest);
    }

    [Fact]
    public void StepsRunInOrderWithTheirWaitsRepeatsJumpsAndNestedRoutines()
    {
        RoutineHandle handle = Owner.StartRoutine(_steps.Start());
        Step(7);
        Assert.True(handle.IsRunning);
        Step();

        Assert.False(handle.IsRunning);
        // The 0.05 s wait after the third count takes three frames, from 3 to 6. Back then jumps
        // to Nest in the same frame; the inner routine ends one frame later, and Nest's jump
        // brings Back its second turn at frame 7. Its DoneAfter(null) holds the routine open until
        // frame 8, so it is still running after seven steps.
        Assert.Equal(
            new[] { "first@0", "second@0", "count@1", "count@2", "count@3", "back@6", "nest@6", "inner@6", "back@7" },
            Timeline);
    }

    [Fact]
    public void StartingAgainAfterAStopBeginsAtTheFirstStep()
    {
        RoutineHandle first = Owner.StartRoutine(_steps.Start());
        Step(2);
        Owner.StopRoutine(first);
        Timeline.Clear();
        // The count is a field of this class, not of the StepRoutine, so a restart does not rewind
        // it.
        _counted = 0;

        Owner.StartRoutine(_steps.Start());
        Step();

        Assert.Equal(new[] { "first@2", "second@2", "count@3" }, Timeline);
    }

    [Fact]
    public void RestartingAndRunningAllocatesNothing()
    {
        Recorder.Journal = null;
        var ticks = new int[1];
        var looping = new StepRoutine[40];
        for (int i = 0; i < looping.Length; i++)
        {
            looping[i] = new StepRoutine(() => { ticks[0]++; return Next.After(null); }, () => Next.Again(_wait), () => Next.Jump(0, null));
            Owner.StartRoutine(looping[i].Start());
        }
        // The first restart grows the scheduler's list once (stopped routines leave it at the frame's end).
        RestartEvery(30, looping, 60);

        long allocated = AllocationMeter.LeastOf(3, () => RestartEvery(30, looping, 300));

        Assert.Equal(0, allocated);
        // Guards against a zero reading from idle routines. Restarts fall on frames 0, 30 and so
        // on to 270, ten in a 300-frame run, and each start runs the ticking step of all 40
        // routines.
        Assert.True(ticks[0] > 40 * 10);
    }

    private void RestartEvery(int frames, StepRoutine[] routines, int total)
    {
        for (int frame = 0; frame < total; frame++)
        {
            if (frame % frames == 0)
            {
                Owner.StopAllRoutines();
                for (int i = 0; i < routines.Length; i++) Owner.StartRoutine(routines[i].Start());
            }
            Step();
        }
    }

    [Fact]
    public void ARoutineNeedsAStepAndAJumpAStepFromZero()
    {
        Assert.Throws<ArgumentException>(() => new StepRoutine());
        Assert.Throws<ArgumentOutOfRangeException>(() => Next.JumpNow(-1));
    }

    private Next First()
    {
        Mark("first");
        return Next.Continue;
    }

    private Next Second()
    {
        Mark("second");
        return Next.After(null);
    }

    private Next Count()
    {
        Mark("count");
        // Calls 1 and 2 repeat this step on the next frame; call 3 moves on once the wait is over.
        return ++_counted < 3 ? Next.Again(null) : Next.After(_wait);
    }

    private Next Back()
    {
        Mark("back");
        if (_jumped) return Next.DoneAfter(null);
        _jumped = true;
        // Passes over step 4 without giving up the frame. The flag set above makes the second
        // visit end the routine; without it, Back and Nest would send control to each other
        // forever.
        return Next.JumpNow(5);
    }

    private Next Skipped()
    {
        Mark("skipped");
        return Next.Done;
    }

    private Next Nest()
    {
        Mark("nest");
        return Next.Jump(3, _inner.Start());
    }
}
