namespace Orbly.Engine;

/// <summary>Yielded from a routine: resume on the first frame the condition is true (checked each frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
