namespace Orbly.Engine;

/// <summary>
/// A value that every <see cref="World"/> keeps for itself, read and written through the active world.
/// Declare one as a static readonly field where a plain static would otherwise hold game state (a
/// singleton's instance, a port the host fills): the field is only the key, the value lives in the
/// world, so two games in one process never see each other's values and a new world starts with the
/// initial value. Reading or writing needs an active world, as <see cref="Time"/> does.
/// </summary>
public sealed class WorldSlot<T> where T : class
{
    private readonly Func<T?>? _initial;

    /// <param name="initial">Makes the value a world starts with, on its first read; without it the value starts empty.</param>
    public WorldSlot(Func<T?>? initial = null)
    {
        Index = WorldSlotIndex.Next();
        _initial = initial;
    }

    internal int Index { get; }

    /// <summary>The active world's value.</summary>
    public T? Value
    {
        get => World.Active.GetSlot(this);
        set => World.Active.SetSlot(this, value);
    }

    internal T? Initial() => _initial?.Invoke();
}
