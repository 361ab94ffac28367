namespace Orbly.Engine;

/// <summary>The time state one world keeps; <see cref="Time"/> reads it for the active world.</summary>
public sealed class FrameClock
{
    public float DeltaTime { get; private set; }
    public double Elapsed { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledElapsed { get; private set; }
    public int FrameCount { get; private set; }

    internal void BeginFrame(float deltaTime, float unscaledDeltaTime)
    {
        DeltaTime = deltaTime < 0f ? 0f : deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime < 0f ? 0f : unscaledDeltaTime;
        Elapsed += DeltaTime;
        UnscaledElapsed += UnscaledDeltaTime;
        FrameCount++;
    }
}
