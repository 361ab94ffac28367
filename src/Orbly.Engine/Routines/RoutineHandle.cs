namespace Orbly.Engine;

/// <summary>
/// Refers to one started routine. Routine objects are pooled; the generation makes a handle kept after
/// its routine ended harmless: it reports not running and stopping it does nothing.
/// Yielding a handle from another routine waits until this routine has ended.
/// </summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    internal Routine? Routine { get; }

    internal int Generation { get; }

    public bool IsRunning => Routine != null && Routine.Generation == Generation && !Routine.Stopped;
}
