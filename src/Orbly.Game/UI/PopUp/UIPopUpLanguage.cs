/// <summary>The interface language list; picking one switches every label and closes the list.</summary>
public class UIPopUpLanguage : UIPopUp
{
    public UILabelFixedSize titleLabel = null!;
    public List<UILanguage> list = new();
    public LocalOption? localoption;

    public override void Init(object[] _params)
    {
        titleLabel.SetLocalize("Language");
        if (_params.Length > 0 && _params[0] is LocalOption option) localoption = option;
        // An opening without a LocalOption reuses the one kept from an earlier opening; if there
        // has been none, no row is marked as selected.
        for (int i = 0; i < list.Count; i++) list[i].Init(this, localoption != null && list[i].lan == localoption.language);
        base.Init(_params);
    }

    public void OnEvent_Selected(ELanguage _lan)
    {
        PlayerData.UI?.SetLanguage(_lan.ToString());
        if (localoption != null) localoption.language = _lan;
        // Comes after SetLanguage, so that the labels redrawn here take their texts in the new
        // language.
        UIManager.instance.ChangeLocalize();
        GameManager.instance.playerData.InitIcon();
        Clear();
    }
}
