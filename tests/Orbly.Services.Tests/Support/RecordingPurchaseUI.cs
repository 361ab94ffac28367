namespace Orbly.Services.Tests.Support;

/// <summary>Records the pop-ups and toasts the store and the advertising show; texts read back as "&lt;key&gt;".</summary>
internal sealed class RecordingPurchaseUI : IPurchaseUI
{
    public List<string> Shown { get; } = new();

    public List<EPopUp> Open { get; } = new();

    /// <summary>The message of each message box opened, as "&lt;key&gt;".</summary>
    public List<string> Messages { get; } = new();

    public void OpenPopUp(EPopUp popUp, params object[] @params)
    {
        Open.Add(popUp);
        if (popUp == EPopUp.PopUpBox && @params.Length > 1) Messages.Add(@params[1]?.ToString() ?? "");
        string detail = @params.Length > 0 && @params[0] is PurchaseData data ? " " + data.product : string.Empty;
        Shown.Add(popUp + detail);
    }

    public void ClosePopUp(EPopUp popUp) => Open.Remove(popUp);

    public void CreateNoti(string text, bool small) => Shown.Add("toast " + text);

    public void CreateNoti(ECurrency currency, long amount) => Shown.Add($"toast {currency} +{amount}");

    public string GetText(string key) => "<" + key + ">";
}
