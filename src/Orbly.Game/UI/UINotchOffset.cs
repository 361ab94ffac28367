/// <summary>
/// Keeps the notch's room free on screens taller than about 2:1 (a layout narrower than 640 units): the
/// layout leaves <see cref="NotchSize"/> units free at the top and fits the interface and the play field
/// below them together, as it does above a banner, so the top bar never lands on the score.
/// </summary>
public class UINotchOffset : Orbly.Engine.Behaviour
{
    public const float notchWidth = 640f;
    public const float NotchSize = 40f;

    /// <summary>UI units kept free at the top by the last check.</summary>
    public float Reserved { get; private set; }

    public void CheckNotch(int _width) => Reserved = notchWidth > _width ? NotchSize : 0f;
}
