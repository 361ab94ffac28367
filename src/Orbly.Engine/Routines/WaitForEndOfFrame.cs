namespace Orbly.Engine;

/// <summary>Yielded from a routine: resume at the end of this frame, after the render list is built.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
