/// <summary>The choice between Google and Apple sign-in before a cloud save.</summary>
public class UIPopUpAuth : UIPopUp
{
    public UILabelFixedSize google = null!;
    public UILabelFixedSize apple = null!;

    public override void Init(object[] _params)
    {
        Refresh();
        base.Init(_params);
    }

    public override void Refresh()
    {
        string format = PlayerData.UI?.GetText("Login_Explain") ?? "{0}";
        google.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, "Google");
        apple.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, "Apple");
    }

    public void OnClick_Google()
    {
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpLoading);
        FirebaseAuth auth = GameManager.instance.Firebase.auth;
        auth.LoginCallback = OnEventLogin;
        auth.googleLogin.TrySignInWithGoogle();
    }

    public void OnClick_Apple()
    {
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpLoading);
        FirebaseAuth auth = GameManager.instance.Firebase.auth;
        auth.LoginCallback = OnEventLogin;
        auth.appleLogin.TrySignInWithApple();
    }

    /// <summary>Signed in: the cloud save takes over (and closes this at its end); failed: the loading goes, this stays.</summary>
    public void OnEventLogin(bool _result)
    {
        if (_result)
        {
            GameManager.instance.Firebase.TrySaveGameData();
            return;
        }
        UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpLoading)?.Clear();
    }
}
