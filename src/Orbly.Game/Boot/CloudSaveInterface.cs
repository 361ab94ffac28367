using Orbly.Engine.Diagnostics;

/// <summary>
/// The cloud save flow's pop-ups and toasts: the loading pop-up, the save-or-load choice, closing the
/// sign-in and menu pop-ups, and toasts through the profile's interface. A host may script the choice
/// (<see cref="ScriptedChoice"/>: "save" or "load"), which then answers at once without the pop-up.
/// </summary>
public sealed class CloudSaveInterface : ICloudSaveUI
{
    /// <summary>The answer the save-or-load choice gives at once: "save", "load", or null to ask the player.</summary>
    public string? ScriptedChoice { get; set; }

    public void ShowLoading()
    {
        if (!UIManager.IsValid()) return;
        UIPopUpManager popUps = UIManager.instance.PopUpMgr;
        if (popUps.FindActivePopUp(EPopUp.PopUpLoading) == null) popUps.OpenPopUp(EPopUp.PopUpLoading);
    }

    public void CloseLoading() => Close(EPopUp.PopUpLoading);

    public ISaveLoadChoice OpenSaveLoad()
    {
        if (ScriptedChoice != null || !UIManager.IsValid())
        {
            Log.Info("cloud: this account has a cloud copy; choice " + (ScriptedChoice ?? "none"));
            return new AnsweredChoice(ScriptedChoice == "save", ScriptedChoice == "load");
        }
        return UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpSaveLoad) as ISaveLoadChoice ?? new AnsweredChoice(false, false);
    }

    public void CloseAuth() => Close(EPopUp.PopUpAuth);

    public void CloseMenu() => Close(EPopUp.PopUpMenu);

    public void Toast(string _key) => ToastText(PlayerData.UI?.GetText(_key) ?? _key);

    public void ToastText(string _text)
    {
        if (PlayerData.UI != null) PlayerData.UI.CreateNoti(_text);
        else Log.Info("toast: ", _text);
    }

    private static void Close(EPopUp _popUp)
    {
        if (UIManager.IsValid()) UIManager.instance.PopUpMgr.FindActivePopUp(_popUp)?.Clear();
    }

    private sealed record AnsweredChoice(bool save, bool load) : ISaveLoadChoice
    {
        public bool IsOpen => false;
    }
}
