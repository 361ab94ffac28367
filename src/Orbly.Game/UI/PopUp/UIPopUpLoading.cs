/// <summary>The blocking waiting window: its backdrop catches every touch and the back key cannot close it.</summary>
public class UIPopUpLoading : UIPopUp
{
    public override void ABB() { }
}
