/// <summary>
/// The cloud save flow's pop-ups and toasts: the loading pop-up (the one already shown, or a new one),
/// the save-or-load choice, closing the sign-in and menu pop-ups, and normal-size toasts. A host may
/// script the choice's answer (<see cref="ScriptedChoice"/>: "save" or "load"): the choice then opens
/// and is answered at once through its own buttons.
/// </summary>
public sealed class CloudSaveInterface : ICloudSaveUI
{
    /// <summary>The answer the save-or-load choice gives at once: "save", "load" or null (the player answers).</summary>
    public string? ScriptedChoice { get; set; }

    private static UIPopUpManager PopUps => UIManager.instance.PopUpMgr;

    public void ShowLoading()
    {
        if (PopUps.FindActivePopUp(EPopUp.PopUpLoading) == null) PopUps.OpenPopUp(EPopUp.PopUpLoading);
    }

    public void CloseLoading() => PopUps.FindActivePopUp(EPopUp.PopUpLoading)?.Clear();

    public ISaveLoadChoice OpenSaveLoad(bool _cloudUnreadable = false)
    {
        if (PopUps.OpenPopUp(EPopUp.PopUpSaveLoad, _cloudUnreadable) is not UIPopUpSaveLoad choice) return NoChoice.Instance;
        if (ScriptedChoice == "save") choice.OnClick_Right();
        else if (ScriptedChoice == "load") choice.OnClick_Left();
        return choice;
    }

    public void CloseAuth() => PopUps.FindActivePopUp(EPopUp.PopUpAuth)?.Clear();

    public void CloseMenu() => PopUps.FindActivePopUp(EPopUp.PopUpMenu)?.Clear();

    public void Toast(string _key) => ToastText(PlayerData.UI?.GetText(_key) ?? _key);

    public void ToastText(string _text) => PlayerData.UI?.CreateNoti(_text);

    /// <summary>A choice that could not be shown: closed, neither picked, so nothing is written.</summary>
    private sealed class NoChoice : ISaveLoadChoice
    {
        public static readonly NoChoice Instance = new();

        public bool IsOpen => false;

        public bool save => false;

        public bool load => false;
    }
}
