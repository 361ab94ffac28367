/// <summary>
/// The choice between keeping this device's progress (save) and taking the cloud copy (load). Opened with
/// <c>true</c>, the cloud copy could not be read: the pop-up says so and offers only save, which replaces it.
/// </summary>
public class UIPopUpSaveLoad : UIPopUp, ISaveLoadChoice
{
    public UILabelFixedSize title = null!;
    public UILabelFixedSize contents = null!;
    public UICommonButton btnLeft = null!;
    public UICommonButton btnRight = null!;
    public bool save { get; set; }
    public bool load { get; set; }

    /// <summary>The cloud copy is unreadable: there is nothing to load.</summary>
    public bool cloudUnreadable { get; private set; }

    public bool IsOpen => active;

    /// <summary>Where the save button stands beside the load button.</summary>
    private System.Numerics.Vector3? _rightHome;

    public override void Init(object[] _params)
    {
        save = false;
        load = false;
        cloudUnreadable = _params.Length > 0 && _params[0] is true;
        contents.SetLocalize(cloudUnreadable ? "CloudCopyUnreadable" : "SaveLoad_Explain");
        btnLeft.SceneObject.SetActive(!cloudUnreadable);
        // Alone, the save button stands in the middle; beside Load, opposite it.
        _rightHome ??= btnRight.Transform.LocalPosition;
        btnRight.Transform.LocalPosition = cloudUnreadable ? _rightHome.Value with { X = 0f } : _rightHome.Value;
        base.Init(_params);
    }

    public void OnClick_Right()
    {
        save = true;
        Clear();
    }

    public void OnClick_Left()
    {
        if (cloudUnreadable) return;
        load = true;
        Clear();
    }
}
