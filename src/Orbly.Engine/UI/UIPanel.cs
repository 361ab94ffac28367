namespace Orbly.Engine.UI;

/// <summary>
/// Groups the widgets below it: their draw order is first by the nearest panel's depth, then by their
/// own depth, and the panel's alpha multiplies theirs.
/// </summary>
public sealed class UIPanel : Behaviour
{
    public int Depth { get; set; }

    public float Alpha { get; set; } = 1f;
}
