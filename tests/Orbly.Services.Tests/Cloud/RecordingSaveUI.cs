namespace Orbly.Services.Tests.Cloud;

/// <summary>The save flow's interface as a test sees it: toast keys in order, the loading pop-up's state, a fixed choice.</summary>
internal sealed class RecordingSaveUI : ICloudSaveUI
{
    public string? Choice { get; set; }
    public List<string> Toasts { get; } = new();
    public bool LoadingShown { get; private set; }
    public int ChoicesOpened { get; private set; }

    public void ShowLoading() => LoadingShown = true;
    public void CloseLoading() => LoadingShown = false;

    public ISaveLoadChoice OpenSaveLoad()
    {
        ChoicesOpened++;
        return new Answer(Choice == "save", Choice == "load");
    }

    public void CloseAuth() { }
    public void CloseMenu() { }
    public void Toast(string _key) => Toasts.Add(_key);
    public void ToastText(string _text) => Toasts.Add("text:" + _text);

    private sealed record Answer(bool save, bool load) : ISaveLoadChoice
    {
        public bool IsOpen => false;
    }
}
