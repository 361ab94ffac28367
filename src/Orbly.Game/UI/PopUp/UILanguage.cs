/*
 * Shows one language row and passes a tap on it to the list: Init paints the row and stores the
 * parent, and until then a tap does nothing.
 */
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>One entry of the language list.</summary>
public class UILanguage : Behaviour
{
    public ELanguage lan;
    public UISprite BG = null!;
    public UISprite selected = null!;
    public UIPopUpLanguage? parent;

    public void Init(UIPopUpLanguage _parent, bool _selected)
    {
        BG.Paint(_selected ? GameDefine.ColorBanana : Color.White);
        selected.SceneObject.SetActive(_selected);
        parent = _parent;
    }

    public void OnClick_Language() => parent?.OnEvent_Selected(lan);
}
