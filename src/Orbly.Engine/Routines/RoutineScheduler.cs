using System.Collections;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine;

/// <summary>
/// Runs routines between frames. A routine's first step runs when it is started. Later steps run in the
/// routine phase of the frame (after Update), in start order, at most once per frame; routines waiting
/// for the end of the frame run after the render list is built. A yielded enumerator runs nested to its
/// end, and the outer routine continues in the same step. Routine objects are pooled, so resuming a
/// step allocates nothing. A routine whose owner follows the play clock counts its waits in play time and
/// does not resume while the play is held.
/// </summary>
public sealed class RoutineScheduler
{
    private const double TimeEpsilon = 1e-7;

    private readonly World _world;
    private readonly List<Routine> _active = new(Prewarm);
    private readonly Stack<Routine> _free = new();

    /// <summary>Routine objects made with the world (enough for a few hundred objects running two or three each), so starting routines in play allocates nothing.</summary>
    private const int Prewarm = 256;

    internal RoutineScheduler(World world)
    {
        _world = world;
        for (int i = 0; i < Prewarm; i++) _free.Push(new Routine());
    }

    /// <summary>Routines started and not yet ended.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].Stopped) n++;
            return n;
        }
    }

    /// <summary>Routine objects made so far (in use or pooled).</summary>
    public int PooledCapacity => _active.Count + _free.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator enumerator)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            Log.Warn($"{owner.Name}: routine not started because the object is inactive");
            return default;
        }
        Routine routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Owner = owner;
        routine.OnPlayClock = owner.SceneObject.OnPlayClock;
        routine.Stopped = false;
        routine.Push(enumerator);
        _active.Add(routine);
        var handle = new RoutineHandle(routine, routine.Generation);
        Step(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) End(handle.Routine!);
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            Routine r = _active[i];
            if (!r.Stopped && r.Owner == owner) End(r);
        }
    }

    /// <summary>The routine phase: resumes every routine whose wait is over.</summary>
    internal void ResumeFrame()
    {
        int frame = _world.Clock.FrameCount;
        bool held = _world.PlayClock.Held;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _active[i];
            if (r.Stopped || r.LastStepFrame == frame || (held && r.OnPlayClock) || !IsReady(r)) continue;
            Step(r);
        }
        Compact();
    }

    /// <summary>The end-of-frame phase: resumes routines that yielded <see cref="WaitForEndOfFrame"/>.</summary>
    internal void ResumeEndOfFrame()
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _active[i];
            if (!r.Stopped && r.Wait == RoutineWait.EndOfFrame && !(r.OnPlayClock && _world.PlayClock.Held)) Step(r);
        }
        Compact();
    }

    private bool IsReady(Routine r)
    {
        switch (r.Wait)
        {
            case RoutineWait.NextFrame: return true;
            case RoutineWait.GameTime: return GameTimeOf(r) + TimeEpsilon >= r.ResumeAt;
            case RoutineWait.RealTime: return _world.Clock.UnscaledElapsed + TimeEpsilon >= r.ResumeAt;
            case RoutineWait.Until: return Evaluate(r);
            case RoutineWait.While: return !Evaluate(r);
            case RoutineWait.OtherRoutine: return !r.Awaited.IsRunning;
            default: return false;
        }
    }

    private double GameTimeOf(Routine r) => r.OnPlayClock ? _world.PlayClock.Elapsed : _world.Clock.Elapsed;

    private bool Evaluate(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            Log.Error($"{r.Owner?.Name}: routine wait condition failed: {e}");
            End(r);
            return false;
        }
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _world.Clock.FrameCount;
        r.Executing = true;
        bool ended = Advance(r);
        r.Executing = false;
        if (ended || r.Stopped)
        {
            r.Stopped = true;
            Release(r);
        }
    }

    /// <summary>Runs the routine up to its next wait; true when it ran out, failed or was stopped meanwhile.</summary>
    private bool Advance(Routine r)
    {
        while (true)
        {
            IEnumerator top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"{r.Owner?.Name}: routine failed: {e}");
                return true;
            }
            if (r.Stopped) return true;
            if (!moved)
            {
                r.Pop();
                if (r.Depth == 0) return true;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    return false;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.GameTime;
                    r.ResumeAt = GameTimeOf(r) + w.Seconds;
                    return false;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWait.RealTime;
                    r.ResumeAt = _world.Clock.UnscaledElapsed + w.Seconds;
                    return false;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    return false;
                case WaitUntil w:
                    r.Wait = RoutineWait.Until;
                    r.Condition = w.Condition;
                    return false;
                case WaitWhile w:
                    r.Wait = RoutineWait.While;
                    r.Condition = w.Condition;
                    return false;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    r.Wait = RoutineWait.OtherRoutine;
                    r.Awaited = other;
                    return false;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    return false;
            }
        }
    }

    /// <summary>
    /// Marks a routine ended. Its enumerators are disposed (running their finally blocks) at once, or,
    /// when it stopped itself from inside its own step, as soon as that step has reached its yield.
    /// </summary>
    private static void End(Routine r)
    {
        r.Stopped = true;
        if (!r.Executing) Release(r);
    }

    private static void Release(Routine r)
    {
        r.Unwind();
        r.Owner = null;
    }

    /// <summary>Removes ended routines, keeping start order, and returns them to the pool.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            Routine r = _active[read];
            if (r.Stopped)
            {
                r.Generation++;
                _free.Push(r);
                continue;
            }
            _active[write++] = r;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }
}
