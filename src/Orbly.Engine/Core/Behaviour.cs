using System.Collections;

namespace Orbly.Engine;

/// <summary>
/// A component with an enabled flag and routines. Routines stop when the object becomes inactive in
/// the hierarchy or is destroyed; disabling only the behaviour leaves them running.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public override bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Active.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Starts a routine; its first step runs now, up to its first yield.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Active.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Active.Routines.Stop(handle);

    public void StopAllRoutines() => World.Active.Routines.StopAll(this);
}
