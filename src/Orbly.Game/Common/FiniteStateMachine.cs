/// <summary>
/// A state machine for an owner of any type: holds the owner, the current and the previous state.
/// Changing exits the current state and enters the new one; reverting swaps current and previous.
/// </summary>
public class FiniteStateMachine<T>
{
    public T? Owner;

    public FSMState<T>? CurrentState;

    public FSMState<T>? PreviousState;

    public FiniteStateMachine<T> Init(T _owner)
    {
        ClearState();
        Owner = _owner;
        return this;
    }

    /// <summary>Exits the current state, if any, and forgets both states.</summary>
    public void ClearState()
    {
        CurrentState?.Exit(Owner!);
        CurrentState = null;
        PreviousState = null;
    }

    /// <summary>Steps the current state; the owner calls this from its own per-frame code.</summary>
    public void Update(float _delta_time)
    {
        if (Owner is not null && CurrentState != null) CurrentState.Execute(Owner, _delta_time);
    }

    /// <summary>Exits the current state and enters <paramref name="NewState"/> (which may be none); false without an owner.</summary>
    public bool ChangeState(FSMState<T>? NewState, params object[] _params)
    {
        if (Owner is null) return false;
        PreviousState = CurrentState;
        CurrentState?.Exit(Owner);
        CurrentState = NewState;
        CurrentState?.Enter(Owner, _params);
        return true;
    }

    public bool IsPreviousState(FSMState<T>? _state) => PreviousState == _state;

    public void RevertToPreviousState()
    {
        if (PreviousState != null) ChangeState(PreviousState);
    }
}
