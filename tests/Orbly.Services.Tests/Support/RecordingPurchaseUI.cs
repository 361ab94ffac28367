namespace Orbly.Services.Tests.Support;

/// <summary>Records the pop-ups and toasts the store and the advertising show; texts read back as "&lt;key&gt;".</summary>
internal sealed class RecordingPurchaseUI : IPurchaseUI
{
    public List<string> Shown { get; } = new();

    public List<EPopUp> Open { get; } = new();

    /// <summary>The message of each message box opened, as "&lt;key&gt;".</summary>
    public List<string> Messages { get; } = new();

    public void OpenPopUp(EPopUp _popUp, params object[] _params)
    {
        Open.Add(_popUp);
        if (_popUp == EPopUp.PopUpBox && _params.Length > 1) Messages.Add(_params[1]?.ToString() ?? "");
        string detail = _params.Length > 0 && _params[0] is PurchaseData data ? " " + data.product : string.Empty;
        Shown.Add(_popUp + detail);
    }

    public void ClosePopUp(EPopUp _popUp) => Open.Remove(_popUp);

    public void CreateNoti(string _text, bool _small) => Shown.Add("toast " + _text);

    public void CreateNoti(ECurrency _currency, long _amount) => Shown.Add($"toast {_currency} +{_amount}");

    public string GetText(string _key) => "<" + _key + ">";
}
