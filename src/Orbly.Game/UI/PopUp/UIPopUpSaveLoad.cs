/// <summary>The choice between keeping this device's progress (save) and taking the cloud copy (load).</summary>
public class UIPopUpSaveLoad : UIPopUp, ISaveLoadChoice
{
    public UILabelFixedSize title = null!;
    public UILabelFixedSize contents = null!;
    public UICommonButton btnLeft = null!;
    public UICommonButton btnRight = null!;
    public bool save { get; set; }
    public bool load { get; set; }

    public bool IsOpen => active;

    public override void Init(object[] _params)
    {
        save = false;
        load = false;
        base.Init(_params);
    }

    public void OnClick_Right()
    {
        save = true;
        Clear();
    }

    public void OnClick_Left()
    {
        load = true;
        Clear();
    }
}
