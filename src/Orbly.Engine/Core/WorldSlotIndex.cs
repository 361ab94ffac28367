namespace Orbly.Engine;

/// <summary>Numbers the declared <see cref="WorldSlot{T}"/> keys, each once, so a world finds its value by index.</summary>
internal static class WorldSlotIndex
{
    private static int s_count;

    internal static int Next() => Interlocked.Increment(ref s_count) - 1;
}
