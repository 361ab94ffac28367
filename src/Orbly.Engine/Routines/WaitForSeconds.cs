namespace Orbly.Engine;

/// <summary>Yielded from a routine: resume after this many seconds of game time. Reusable and shareable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
