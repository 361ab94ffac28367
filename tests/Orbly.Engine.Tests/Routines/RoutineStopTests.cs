/*
 * Checks the ways a routine can end before its body does: by handle, with all others of its
 * behaviour, by hiding or destroying the owner's object, from inside itself, or by an exception.
 * The routines write "what@frame" entries to the timeline, and their finally blocks write one too,
 * so a single comparison shows the last step that ran, when the cleanup ran and that it ran once.
 * Step advances the frames, and a stop made between two steps carries the number of the frame just
 * finished.
 */
using System.Collections;
using Orbly.Engine.Tests.Core;

namespace Orbly.Engine.Tests.Routines;

public sealed class RoutineStopTests : RoutineTest
{
    [Fact]
    public void StoppingByHandleEndsTheRoutineAndRunsItsFinallyOnce()
    {
        RoutineHandle handle = Owner.StartRoutine(Forever("a"));
        Step(2);
        Assert.True(handle.IsRunning);

        Owner.StopRoutine(handle);
        Owner.StopRoutine(handle);
        Step(2);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "a@1", "a@2", "a-finally@2" }, Timeline);
    }

    [Fact]
    public void AStaleHandleDoesNotStopTheRoutineThatReusedItsSlot()
    {
        // Comparing the capacity before and after shows that the pool did not grow, so the second
        // routine did not need a new slot. The old handle must then be told apart from the new one
        // even if both point at the same slot.
        int capacity = World.Routines.PooledCapacity;
        RoutineHandle old = Owner.StartRoutine(Once());
        Step(2);
        Assert.False(old.IsRunning);
        RoutineHandle fresh = Owner.StartRoutine(Forever("fresh"));

        Owner.StopRoutine(old);
        Step();

        Assert.True(fresh.IsRunning);
        Assert.False(old.IsRunning);
        Assert.Equal(new[] { "fresh@3" }, Timeline);
        Assert.Equal(capacity, World.Routines.PooledCapacity);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThatBehavioursRoutines()
    {
        Recorder other = Spawn("other");
        Owner.StartRoutine(Forever("a"));
        Owner.StartRoutine(Forever("b"));
        other.StartRoutine(Forever("c"));
        Step();

        Owner.StopAllRoutines();
        Step();

        Assert.Equal(new[] { "a@1", "b@1", "c@1", "a-finally@1", "b-finally@1", "c@2" }, Timeline);
        Assert.Equal(1, World.Routines.RunningCount);
    }

    [Fact]
    public void HidingTheOwnersObjectOrAnAncestorStopsItsRoutinesButDisablingTheBehaviourDoesNot()
    {
        Recorder child = Spawn("child", Owner.Transform);
        RoutineHandle ownRoutine = Owner.StartRoutine(Forever("own"));
        RoutineHandle childRoutine = child.StartRoutine(Forever("child"));
        // Disabling the behaviour leaves its routines alone, so both still write an entry in frame
        // 1.
        Owner.Enabled = false;
        Step();
        Assert.True(ownRoutine.IsRunning);

        Owner.SceneObject.SetActive(false);
        // Showing the object again before the next frame must not bring the routines back: hiding
        // it has already ended them, including the one on the child below it.
        Owner.SceneObject.SetActive(true);
        Step();

        Assert.False(ownRoutine.IsRunning);
        Assert.False(childRoutine.IsRunning);
        Assert.Equal(new[] { "own@1", "child@1", "own-finally@1", "child-finally@1" }, Timeline);
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsRoutinesAtTheEndOfTheFrame()
    {
        RoutineHandle handle = Owner.StartRoutine(Forever("a"));
        Recorder.Reaction = (r, hook) =>
        {
            // Destruction requested in Update of frame 2 takes effect later in that frame, so the
            // routine still gets its step, "a@2", before its finally block runs under the same
            // frame number.
            if (hook == "Update" && Time.FrameCount == 2) SceneObject.Destroy(r.SceneObject);
        };
        Step(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "a@1", "a@2", "a-finally@2" }, Timeline);
    }

    [Fact]
    public void ARoutineThatStopsItselfFinishesItsStepBeforeItsFinallyRuns()
    {
        // The local function captures this variable, so it needs a value before the assignment.
        // StartRoutine runs the body up to its first yield before it returns, so the body yields
        // once first; by the time it reads self, the real handle is there.
        RoutineHandle self = default;
        self = Owner.StartRoutine(SelfStopping());
        Step(3);

        Assert.False(self.IsRunning);
        Assert.Equal(new[] { "stopping@1", "rest-of-step@1", "finally@1" }, Timeline);

        IEnumerator SelfStopping()
        {
            try
            {
                yield return null;
                Mark("stopping");
                Owner.StopRoutine(self);
                Mark("rest-of-step");
                yield return null;
                Mark("never");
            }
            finally
            {
                Mark("finally");
            }
        }
    }

    [Fact]
    public void ARoutineHidingItsOwnObjectStopsAfterThatStep()
    {
        Owner.StartRoutine(HideSelf());
        Step(3);

        // Hiding the owner in mid-step does not cut the step short: "hiding" is written after
        // SetActive(false). The routine ends at its next yield, so "never" is not reached.
        Assert.Equal(new[] { "hiding@1", "finally@1" }, Timeline);
        Assert.Equal(0, World.Routines.RunningCount);

        IEnumerator HideSelf()
        {
            try
            {
                yield return null;
                Owner.SceneObject.SetActive(false);
                Mark("hiding");
                yield return null;
                Mark("never");
            }
            finally
            {
                Mark("finally");
            }
        }
    }

    [Fact]
    public void StartingOnAHiddenObjectRunsNothingAndReturnsAHandleThatIsNotRunning()
    {
        Owner.SceneObject.SetActive(false);

        RoutineHandle handle = Owner.StartRoutine(Forever("hidden"));
        Step();

        Assert.False(handle.IsRunning);
        Assert.Empty(Timeline);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedWithTheOwnersNameEndsAndOthersGoOn()
    {
        var lines = new List<string>();
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Orbly.Engine.Diagnostics.Log.AddSink(sink);
        // The faulty routine is started before the good one, so "good@1" shows that the exception
        // did not keep later routines from running in the same frame.
        Recorder faulty = Spawn("faulty-routine");
        RoutineHandle bad;
        try
        {
            bad = faulty.StartRoutine(Throwing());
            Owner.StartRoutine(Forever("good"));
            Step(2);
        }
        finally
        {
            Orbly.Engine.Diagnostics.Log.RemoveSink(sink);
        }

        Assert.False(bad.IsRunning);
        Assert.Equal(new[] { "good@1", "good@2" }, Timeline);
        lock (lines) Assert.Contains(lines, l => l.StartsWith("error: faulty-routine:", StringComparison.Ordinal) && l.Contains("bad step"));
        // Only the routine ends; its behaviour still receives Update in both frames.
        Assert.Equal(2, Journal.Count(e => e == "faulty-routine.Update"));

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    /// <summary>
    /// Yields before it marks, so the first entry belongs to the frame after the start. The loop
    /// has no exit, so the finally entry appears only when the scheduler disposes the enumerator on
    /// a stop.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        try
        {
            while (true)
            {
                yield return null;
                Mark(name);
            }
        }
        finally
        {
            Mark(name + "-finally");
        }
    }

    /// <summary>
    /// Ends on the first step after its start and leaves no entry in the timeline.
    /// </summary>
    private static IEnumerator Once()
    {
        yield return null;
    }
}
