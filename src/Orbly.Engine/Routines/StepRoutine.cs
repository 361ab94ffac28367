using System.Collections;

namespace Orbly.Engine;

/// <summary>
/// A routine made once and started again for every use, so starting it allocates nothing. Its steps are
/// methods given in the order they run; each does its work and returns what comes next: a wait and the
/// next step (<see cref="Step.After"/>), the same step again after a wait (<see cref="Step.Again"/>),
/// another step (<see cref="Step.Jump"/>, <see cref="Step.JumpNow"/>), the next step at once
/// (<see cref="Step.Continue"/>) or the end (<see cref="Step.Done"/>, <see cref="Step.DoneAfter"/>).
/// After the last step the routine ends. A wait is anything a routine may yield (null is one frame).
/// <code>
/// _ending = new StepRoutine(FinishMoves, OpenPanel);     // once, with the owner
/// StartRoutine(_ending.Start());                           // every time, from the first step
/// Step FinishMoves() { moves.Finish(); return Step.After(WaitOneSec); }
/// Step OpenPanel() { panel.Open(); return Step.Done; }
/// </code>
/// Values a use needs are fields of the owner, set before <see cref="Start"/>.
/// </summary>
public sealed class StepRoutine : IEnumerator
{
    private readonly Func<Step>[] _steps;
    private int _next;

    public StepRoutine(params Func<Step>[] steps)
    {
        if (steps.Length == 0) throw new ArgumentException("a routine needs at least one step", nameof(steps));
        _steps = steps;
    }

    public object? Current { get; private set; }

    /// <summary>Rewinds to the first step; the routine to hand to StartRoutine.</summary>
    public StepRoutine Start()
    {
        _next = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        while (_next < _steps.Length)
        {
            int current = _next;
            Step step = _steps[current]();
            _next = step.Target switch
            {
                Step.NextStep => current + 1,
                Step.SameStep => current,
                Step.EndStep => _steps.Length,
                _ => step.Target,
            };
            if (step.Waits)
            {
                Current = step.Wait;
                return true;
            }
        }
        Current = null;
        return false;
    }

    public void Reset() => Start();
}
