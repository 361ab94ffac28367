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

    public ISaveLoadChoice OpenSaveLoad(bool _cloudUnreadable = false)
    {
        ChoicesOpened++;
        ChoicesUnreadable.Add(_cloudUnreadable);
        // An unreadable copy offers nothing to load.
        return new Answer(Choice == "save", Choice == "load" && !_cloudUnreadable);
    }

    public void CloseAuth() => AuthClosed++;
    public void CloseMenu() { }
    public void Toast(string _key) => Toasts.Add(_key);
    public void ToastText(string _text) => Toasts.Add("text:" + _text);

    private sealed record Answer(bool save, bool load) : ISaveLoadChoice
    {
        public bool IsOpen => false;
    }
}
