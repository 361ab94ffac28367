/*
 * Checks a state machine by the exact order of the calls it makes on its states. Two recording
 * states, A and B, write into one shared list, so an exit of one and the entry of the other can be
 * compared as a single sequence. Each state also keeps the owner it was handed on each call. The
 * machine starts without an owner, and tests that need a working one call Init first.
 */
namespace Orbly.Game.Tests.Common;

public sealed class FiniteStateMachineTests
{
    private readonly List<string> _calls = new();
    private readonly Owner _owner = new();
    private readonly FiniteStateMachine<Owner> _machine = new();
    private readonly State _a;
    private readonly State _b;

    public FiniteStateMachineTests()
    {
        _a = new State("A", _calls);
        _b = new State("B", _calls);
    }

    [Fact]
    public void NothingHappensBeforeTheMachineHasAnOwner()
    {
        // Without an owner a change is refused with false, and neither Update nor a revert reaches
        // a state.
        Assert.False(_machine.ChangeState(_a, 1));
        _machine.Update(0.1f);
        _machine.RevertToPreviousState();

        Assert.Null(_machine.CurrentState);
        Assert.Empty(_calls);
    }

    [Fact]
    public void ChangingExitsTheCurrentStateAndEntersTheNewOneWithTheParameters()
    {
        Assert.Same(_machine, _machine.Init(_owner));
        _machine.ChangeState(_a, 3, "x");
        _machine.Update(0.25f);

        Assert.True(_machine.ChangeState(_b));
        _machine.Update(0.5f);

        Assert.Equal(new[] { "A.Enter(3,x)", "A.Execute(0.25)", "A.Exit", "B.Enter()", "B.Execute(0.5)" }, _calls);
        Assert.Same(_b, _machine.CurrentState);
        Assert.True(_machine.IsPreviousState(_a));
        // Covers all five calls above: three on A and two on B.
        Assert.All(_a.Owners.Concat(_b.Owners), o => Assert.Same(_owner, o));
    }

    [Fact]
    public void RevertingSwapsCurrentAndPreviousAndEntersWithoutParameters()
    {
        _machine.Init(_owner);
        _machine.ChangeState(_a, 1);
        _machine.ChangeState(_b, 2);
        // Drops the entries made with 1 and 2, so the list below holds only what the two reverts
        // cause.
        _calls.Clear();

        _machine.RevertToPreviousState();
        Assert.Same(_a, _machine.CurrentState);
        Assert.Same(_b, _machine.PreviousState);
        // The first revert made B the previous state, so a second one goes back to B instead of
        // further into the past.
        _machine.RevertToPreviousState();

        Assert.Same(_b, _machine.CurrentState);
        Assert.Equal(new[] { "B.Exit", "A.Enter()", "A.Exit", "B.Enter()" }, _calls);
    }

    [Fact]
    public void ChangingToNoStateLeavesTheMachineIdleAndReenteringTheCurrentStateExitsItFirst()
    {
        _machine.Init(_owner);
        _machine.ChangeState(_a);
        _machine.ChangeState(_a);
        // Re-entering is a full change: A exits, enters again and becomes its own previous state.
        Assert.True(_machine.IsPreviousState(_a));

        // Null is a valid target: the change succeeds, A exits, and the following Update has
        // nothing to execute.
        Assert.True(_machine.ChangeState(null));
        _machine.Update(1f);

        Assert.Null(_machine.CurrentState);
        Assert.Equal(new[] { "A.Enter()", "A.Exit", "A.Enter()", "A.Exit" }, _calls);
    }

    [Fact]
    public void InitClearsTheStatesExitingTheCurrentOneAndARevertRightAfterDoesNothing()
    {
        _machine.Init(_owner);
        _machine.ChangeState(_a);
        _machine.ChangeState(_b);
        var other = new Owner();

        // A second Init exits B and clears the previous state too, which leaves the revert nothing
        // to return to.
        _machine.Init(other);
        _machine.RevertToPreviousState();

        Assert.Null(_machine.CurrentState);
        Assert.Null(_machine.PreviousState);
        Assert.Same(other, _machine.Owner);
        Assert.Equal(new[] { "A.Enter()", "A.Exit", "B.Enter()", "B.Exit" }, _calls);
    }

    public sealed class Owner { }

    public sealed class State : FSMState<Owner>
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public State(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        public List<Owner> Owners { get; } = new();

        public override void Enter(Owner entity, object[] @params)
        {
            Owners.Add(entity);
            // Parameters 3 and "x" give "A.Enter(3,x)" and an empty array gives "A.Enter()"; a
            // null array would throw in Join.
            _calls.Add($"{_name}.Enter({string.Join(",", @params)})");
        }

        public override void Execute(Owner entity, float deltaTime)
        {
            Owners.Add(entity);
            // The invariant culture keeps 0.25 written with a point on machines whose culture uses
            // a comma.
            _calls.Add($"{_name}.Execute({deltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        }

        public override void Exit(Owner entity)
        {
            Owners.Add(entity);
            _calls.Add($"{_name}.Exit");
        }
    }
}
