namespace Orbly.Engine;

/// <summary>Yielded from a routine: resume on the first frame the condition is false (checked each frame).</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
