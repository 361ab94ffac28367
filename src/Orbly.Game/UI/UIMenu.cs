using Orbly.Engine;

/// <summary>The main menu bar: option button (with its notification dot), daily gift and remove-ads buttons.</summary>
public class UIMenu : Component
{
    public SceneObject OptionDot = null!;
    public SceneObject GiftBox = null!;
    public SceneObject RemoveAd = null!;
}
