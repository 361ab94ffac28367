using System.Collections;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine;

/// <summary>One running routine: a stack of enumerators (nested routines run to their end first) and what it waits for.</summary>
internal sealed class Routine
{
    private IEnumerator[] _stack = new IEnumerator[4];

    public Behaviour? Owner;

    /// <summary>True when the owner follows the play clock: its waits count play time and it rests while the play is held.</summary>
    public bool OnPlayClock;
    public int Generation;
    public bool Stopped;

    /// <summary>True while one of its enumerators is inside MoveNext; a stop then waits for the step to return.</summary>
    public bool Executing;
    public RoutineWait Wait;
    public double ResumeAt;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;
    public int LastStepFrame = -1;

    public int Depth { get; private set; }

    public IEnumerator Top => _stack[Depth - 1];

    public void Push(IEnumerator enumerator)
    {
        if (Depth == _stack.Length) Array.Resize(ref _stack, Depth * 2);
        _stack[Depth++] = enumerator;
    }

    public void Pop() => _stack[--Depth] = null!;

    /// <summary>Drops every enumerator, innermost first, disposing them so their finally blocks run.</summary>
    public void Unwind()
    {
        while (Depth > 0)
        {
            IEnumerator top = Top;
            Pop();
            try { (top as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Error($"{Owner?.Name}: routine clean-up failed: {e}"); }
        }
        Condition = null;
        Awaited = default;
    }
}

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    OtherRoutine,
    EndOfFrame,
}
