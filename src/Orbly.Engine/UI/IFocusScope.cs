namespace Orbly.Engine.UI;

/// <summary>What the keyboard focus may move over at this moment; the game says, the engine moves it.</summary>
public interface IFocusScope
{
    /// <summary>
    /// Fills <paramref name="roots"/> with the objects whose buttons take the focus now. True when they
    /// are a dialog's: then the arrows move the focus too and Space presses, as Enter does; otherwise only
    /// Tab moves it and Enter presses (the arrows and Space stay the game's).
    /// </summary>
    bool Collect(List<Transform> roots);
}
