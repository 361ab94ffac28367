namespace Orbly.Tests.Shared;

/// <summary>The save flow's interface as a test sees it: toast keys in order, the loading pop-up's state, a fixed choice.</summary>
internal sealed class RecordingSaveUI : ICloudSaveUI
{
    public string? Choice { get; set; }
    public List<string> Toasts { get; } = new();
    public bool LoadingShown { get; private set; }
    public int ChoicesOpened { get; private set; }

    public void ShowLoading() => LoadingShown = true;
    public void CloseLoading() => LoadingShown = false;

    /// <summary>Whether each choice opened said the cloud copy was unreadable.</summary>
    public List<bool> ChoicesUnreadable { get; } = new();

    public int AuthClosed { get; private set; }

    public ISaveLoadChoice OpenSaveLoad(bool cloudUnreadable = false)
    {
        ChoicesOpened++;
        ChoicesUnreadable.Add(cloudUnreadable);
        // An unreadable copy offers nothing to load.
        return new Answer(Choice == "save", Choice == "load" && !cloudUnreadable);
    }

    public void CloseAuth() => AuthClosed++;
    public void CloseMenu() { }
    public void Toast(string key) => Toasts.Add(key);
    public void ToastText(string text) => Toasts.Add("text:" + text);

    private sealed record Answer(bool save, bool load) : ISaveLoadChoice
    {
        public bool IsOpen => false;
    }
}
