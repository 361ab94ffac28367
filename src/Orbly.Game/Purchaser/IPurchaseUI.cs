/// <summary>
/// What the store and the advertising show: pop-ups opened and closed through the pop-up manager, toasts,
/// texts of the localisation table. Set once by the interface root; while unset nothing is shown.
/// </summary>
public interface IPurchaseUI
{
    /// <summary>Opens a pop-up with its parameters.</summary>
    void OpenPopUp(EPopUp _popUp, params object[] _params);

    /// <summary>Closes the pop-up of this kind if one is shown.</summary>
    void ClosePopUp(EPopUp _popUp);

    /// <summary>A text toast, normal or small.</summary>
    void CreateNoti(string _text, bool _small);

    /// <summary>A currency toast: the currency's icon and the amount.</summary>
    void CreateNoti(ECurrency _currency, long _amount);

    /// <summary>The localised text of a key.</summary>
    string GetText(string _key);

    /// <summary>A message box telling the player why something did not happen: "Notice", the text of the key, OK.</summary>
    void ShowNotice(string _messageKey) => OpenPopUp(EPopUp.PopUpBox, GetText("Notification"), GetText(_messageKey), GetText("Confirm"));
}
