using Orbly.Engine.Diagnostics;

/// <summary>
/// The cloud save flow's pop-ups and toasts. The loading, sign-in, menu and save-or-load pop-ups are
/// not built yet: until they are, the loading and closing steps are log lines and the choice is the
/// one the host scripted (<see cref="ScriptedChoice"/>: "save" or "load"), or none, which writes
/// nothing. Toasts go through the profile's interface.
/// </summary>
public sealed class CloudSaveInterface : ICloudSaveUI
{
    /// <summary>The answer the save-or-load choice gives at once: "save", "load" or null (closed without a choice).</summary>
    public string? ScriptedChoice { get; set; }

    public void ShowLoading() => Log.Info("cloud: loading");

    public void CloseLoading() => Log.Info("cloud: loading done");

    public ISaveLoadChoice OpenSaveLoad()
    {
        Log.Info("cloud: this account has a cloud copy; choice " + (ScriptedChoice ?? "none"));
        return new AnsweredChoice(ScriptedChoice == "save", ScriptedChoice == "load");
    }

    public void CloseAuth() { }

    public void CloseMenu() { }

    public void Toast(string _key) => ToastText(PlayerData.UI?.GetText(_key) ?? _key);

    public void ToastText(string _text)
    {
        if (PlayerData.UI != null) PlayerData.UI.CreateNoti(_text);
        else Log.Info("toast: ", _text);
    }

    private sealed record AnsweredChoice(bool save, bool load) : ISaveLoadChoice
    {
        public bool IsOpen => false;
    }
}
