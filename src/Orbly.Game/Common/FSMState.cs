using Orbly.Engine;

/// <summary>One state of a <see cref="FiniteStateMachine{T}"/>: told when it is entered, stepped while current, told when left.</summary>
public abstract class FSMState<T> : Behaviour
{
    protected FSMState() { }

    /// <summary>The state becomes current; <paramref name="_params"/> are the arguments given to the change.</summary>
    public abstract void Enter(T _entity, object[] _params);

    /// <summary>One step of work while current.</summary>
    public abstract void Execute(T _entity, float _deltaTime);

    /// <summary>The state stops being current.</summary>
    public abstract void Exit(T _entity);
}
