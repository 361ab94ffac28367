/// <summary>What the cloud save flow shows and closes: the loading pop-up, the choice, the sign-in and menu pop-ups, toasts.</summary>
public interface ICloudSaveUI
{
    /// <summary>Uses the loading pop-up already shown, or opens one.</summary>
    void ShowLoading();

    void CloseLoading();

    /// <summary>
    /// Opens the save-or-load choice. For a cloud copy that cannot be read it says so and offers only
    /// keeping this device's progress (save).
    /// </summary>
    ISaveLoadChoice OpenSaveLoad(bool _cloudUnreadable = false);

    /// <summary>Closes the sign-in pop-up if it is shown.</summary>
    void CloseAuth();

    /// <summary>Closes the menu pop-up if it is shown.</summary>
    void CloseMenu();

    /// <summary>Shows a normal-size toast with the localised text of a key.</summary>
    void Toast(string _key);

    /// <summary>Shows a normal-size toast with a text as it stands (a push message's body).</summary>
    void ToastText(string _text);
}
