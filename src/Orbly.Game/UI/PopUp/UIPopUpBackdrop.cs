using Orbly.Engine.UI;

/// <summary>The dimmed backdrop of a pop-up: a click on it, outside the window, does what the back key does where the pop-up offers closing.</summary>
public class UIPopUpBackdrop : Orbly.Engine.Behaviour, IPointerTarget
{
    public UIPopUp? popUp;

    void IPointerTarget.OnPointerClick()
    {
        if (popUp != null && popUp.IsClosable()) popUp.ABB();
    }
}
