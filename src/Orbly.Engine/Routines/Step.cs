namespace Orbly.Engine;

/// <summary>What a step of a <see cref="StepRoutine"/> asks for once it has done its work.</summary>
public readonly struct Step
{
    internal const int NextStep = -1, SameStep = -2, EndStep = -3;

    private Step(int target, bool waits, object? wait)
    {
        Target = target;
        Waits = waits;
        Wait = wait;
    }

    internal int Target { get; }

    internal bool Waits { get; }

    internal object? Wait { get; }

    /// <summary>Waits (null: one frame), then runs the next step.</summary>
    public static Step After(object? wait) => new(NextStep, true, wait);

    /// <summary>Waits (null: one frame), then runs this step again.</summary>
    public static Step Again(object? wait) => new(SameStep, true, wait);

    /// <summary>Waits (null: one frame), then runs the step at <paramref name="index"/> (from 0).</summary>
    public static Step Jump(int index, object? wait) => new(CheckIndex(index), true, wait);

    /// <summary>Runs the step at <paramref name="index"/> (from 0) at once.</summary>
    public static Step JumpNow(int index) => new(CheckIndex(index), false, null);

    /// <summary>Runs the next step at once.</summary>
    public static Step Continue => new(NextStep, false, null);

    /// <summary>Ends the routine at once.</summary>
    public static Step Done => new(EndStep, false, null);

    /// <summary>Waits (null: one frame), then ends the routine.</summary>
    public static Step DoneAfter(object? wait) => new(EndStep, true, wait);

    private static int CheckIndex(int index) =>
        index >= 0 ? index : throw new ArgumentOutOfRangeException(nameof(index), index, "a step index counts from 0");
}
