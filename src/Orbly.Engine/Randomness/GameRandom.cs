namespace Orbly.Engine;

/// <summary>The active world's random source, with the engine's range rules.</summary>
public static class GameRandom
{
    public static RandomSource Source => World.Active.Random;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;
}
