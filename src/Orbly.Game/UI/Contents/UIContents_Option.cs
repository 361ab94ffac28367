using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// The option page: music and effects switches, the colour-blind aid, the language list, the privacy policy, the cloud save
/// and the purchase restore (hidden: nothing shows it).
/// </summary>
public class UIContents_Option : UIContents
{
    /// <summary>
    /// The privacy-policy pages, settings of the build: one for Korean, one for every other language. The
    /// build ships them (docs/privacy) in the install's "privacy" folder; the platform opens them from there.
    /// </summary>
    public string PolicyKorean = "privacy/ko.html";
    public string PolicyOther = "privacy/en.html";

    public UISprite bgm = null!;
    public UISprite sfx = null!;

    /// <summary>The word of each switch's state, beside its icon.</summary>
    public UILabelFixedSize bgmState = null!;
    public UILabelFixedSize sfxState = null!;
    public UILabel language = null!;

    /// <summary>The colour-blind aid's tick, shown while the aid is on.</summary>
    public UISprite colorBlind = null!;
    public UILabelFixedSize colorBlindState = null!;
    public SceneObject RestoreObj = null!;

    protected override string TitleKey => "Option";

    public override void Init(bool _on)
    {
        ChangeState(_on);
        RestoreObj.SetActive(false);
    }

    public override void Refresh()
    {
        base.Refresh();
        LocalOption option = GameManager.instance.playerData.localOption;
        ShowSwitches(option);
        language.Text = LanguageName(option.language);
        // Every name is drawn in its own language's face (Thai and Cyrillic in theirs).
        language.FontLanguage = option.language.ToString();
    }

    public void OnClick_BGM()
    {
        LocalOption option = GameManager.instance.playerData.localOption;
        option.bgm = !option.bgm;
        ShowSwitches(option);
        SoundManager.instance.CheckVolume_BGM();
    }

    public void OnClick_SFX()
    {
        LocalOption option = GameManager.instance.playerData.localOption;
        option.sfx = !option.sfx;
        ShowSwitches(option);
        SoundManager.instance.CheckVolume_SFX();
    }

    /// <summary>Each switch's icon and its word, "On" or "Off" (music, effects, colour-blind aid).</summary>
    private void ShowSwitches(LocalOption _option)
    {
        bgm.SceneObject.SetActive(!_option.bgm);
        sfx.Sprite = _option.sfx ? "icon_sound_on" : "icon_sound_off";
        bgmState.SetLocalize(_option.bgm ? "On" : "Off");
        sfxState.SetLocalize(_option.sfx ? "On" : "Off");
        bool aid = GameManager.instance.CostumeMgr.Aid.On;
        colorBlind.SceneObject.SetActive(aid);
        colorBlindState.SetLocalize(aid ? "On" : "Off");
    }

    /// <summary>Turns the colour-blind aid's level marks on or off; the board, the counter row and the preview follow at once.</summary>
    public void OnClick_ColorBlindAid()
    {
        ColorBlindAid aid = GameManager.instance.CostumeMgr.Aid;
        aid.Set(!aid.On);
        ShowSwitches(GameManager.instance.playerData.localOption);
    }

    public void OnClick_Language() =>
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpLanguage, GameManager.instance.playerData.localOption);

    /// <summary>The privacy page in the browser; without one, a message box says so and where the page is.</summary>
    public void OnClick_Policy()
    {
        string page = GameManager.instance.playerData.localOption.language == ELanguage.Korean ? PolicyKorean : PolicyOther;
        if (!GameManager.Platform.OpenUrl(page)) UIManager.instance.PopUpMgr.OpenNotice(BrowserUnavailableKey);
    }

    /// <summary>The message when no browser could open a page.</summary>
    public const string BrowserUnavailableKey = "Browser_Unavailable_Explain";

    /// <summary>Signed in: the cloud save starts; signed out: the sign-in choice opens first.</summary>
    public void OnClick_Save()
    {
        FirebaseManager cloud = GameManager.instance.Firebase;
        if (cloud.auth.GetUserID().Length > 0) cloud.TrySaveGameData();
        else UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpAuth);
    }

    public void OnClick_Restore() => PurchaseManager.instance.RestorePurchases();

    public static string LanguageName(ELanguage _language) => _language switch
    {
        ELanguage.Korean => "한국어",
        ELanguage.Japanese => "日本語",
        ELanguage.ChineseTraditional => "繁體中文",
        ELanguage.Vietnamese => "Tiếng Việt",
        ELanguage.Indonesian => "bahasa Indonesia",
        ELanguage.Thai => "แบบไทย",
        ELanguage.Portuguese => "Português",
        ELanguage.Spanish => "Español",
        ELanguage.Russian => "Русский",
        ELanguage.French => "Français",
        ELanguage.German => "Deutsch",
        ELanguage.Italian => "Italiano",
        ELanguage.Turkish => "Türkçe",
        _ => "English",
    };
}
