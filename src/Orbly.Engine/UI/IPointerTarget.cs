using System.Numerics;

namespace Orbly.Engine.UI;

/// <summary>
/// Pointer events the <see cref="EventSystem"/> sends to the components on a hit widget's object, and
/// the keyboard's press of a focused button (<see cref="KeyboardFocus"/>).
/// Every method has an empty default, so a component implements only what it listens to.
/// </summary>
public interface IPointerTarget
{
    /// <summary>The pointer went down on the widget (true) or, after that, up anywhere (false).</summary>
    void OnPointerPress(bool pressed) { }

    /// <summary>The pointer went up over the widget it went down on; sent after the release.</summary>
    void OnPointerClick() { }

    /// <summary>The pointer moved while pressed on the widget; delta in UI units of the root.</summary>
    void OnPointerDrag(Vector2 delta) { }

    /// <summary>The pointer came over the widget (true) or left it (false).</summary>
    void OnPointerHover(bool over) { }

    /// <summary>The keyboard pressed the widget (Enter, or Space in a dialog, on the focused button): a click without a pointer.</summary>
    void OnSubmit() { }
}
