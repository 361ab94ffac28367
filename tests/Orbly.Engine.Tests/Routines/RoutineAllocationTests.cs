/*
 * Measures that resuming routines costs no managed memory once they are under way. Forty copies of
 * one endless routine cycle through five kinds of yield while the frames advance, and the wait
 * objects are shared and created up front, so whatever is allocated in the measured part comes
 * from stepping the world.
 */
using System.Collections;
using Orbly.Engine.Tests.Core;

namespace Orbly.Engine.Tests.Routines;

public sealed class RoutineAllocationTests : RoutineTest
{
    [Fact]
    public void ResumingSteadyRoutinesAllocatesNothing()
    {
        Recorder.Journal = null; // the journal builds strings; this test measures the engine alone
        var shortWait = new WaitForSeconds(0.05f);
        var realWait = new WaitForSecondsRealtime(0.1f);
        int counter = 0;
        // The counter stays 0 during the warm-up, so the condition holds at once; in the measured
        // frames it holds on every third one, so routines also have to stay waiting.
        var until = new WaitUntil(() => counter % 3 == 0);
        for (int i = 0; i < 40; i++)
        {
            Owner.StartRoutine(Steady(shortWait, realWait, until));
        }
        Step(120);

        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (int frame = 0; frame < 600; frame++)
            {
                counter++;
                Step();
            }
        });

        Assert.Equal(0, allocated);
        // A zero reading would prove nothing if the routines had ended early, so all 40 must still
        // be running.
        Assert.Equal(40, World.Routines.RunningCount);
    }

    private static IEnumerator Steady(WaitForSeconds shortWait, WaitForSecondsRealtime realWait, WaitUntil until)
    {
        while (true)
        {
            yield return null;
            yield return shortWait;
            yield return realWait;
            yield return until;
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
