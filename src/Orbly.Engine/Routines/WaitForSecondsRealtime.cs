namespace Orbly.Engine;

/// <summary>Yielded from a routine: resume after this many seconds of real time. Reusable and shareable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
