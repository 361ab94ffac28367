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
            // A behaviour switched off in its constructor is attached later and starts out disabled.
            if (IsAttached) SceneObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Starts a routine; its first step runs now, up to its first yield.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => SceneObject.World.Routines.Stop(handle);

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);
}
