/*
 * Carries a key's new state through InputQueue, whose Dispatch drops unchanged repeats.
 */
namespace Orbly.Engine.Input;

public readonly record struct KeyEvent(Key Key, bool Pressed);
