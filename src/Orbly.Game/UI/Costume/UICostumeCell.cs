/*
 * Draws one costume's button from the player data: "Used" or "Use" when owned, the price with its
 * currency icon when not. A tap goes to the page given by Init, which buys or selects and then
 * redraws its cells; before Init a tap does nothing.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>A costume of the costume page with its buy-or-use button.</summary>
public class UICostumeCell : Behaviour
{
    public ECostume costume;
    public UISprite Img = null!;
    public UISprite BtnBG = null!;
    public UISprite BtnCurrency = null!;
    public UILabelFixedSize BtnLabel = null!;
    public UIContents_Costume? parent;
    public Vector3 WithCurrencyPos = new(28f, 0f, 0f);

    public void Init(UIContents_Costume _parent) => parent = _parent;

    public void Refresh()
    {
        PlayerData profile = GameManager.instance.playerData;
        if (profile.HasCostume(costume))
        {
            BtnCurrency.SceneObject.SetActive(false);
            BtnLabel.Transform.LocalPosition = Vector3.Zero;
            bool used = profile.GetSelectedCostume() == costume;
            BtnLabel.SetLocalize(used ? "Used" : "Use");
            BtnBG.Paint(used ? GameDefine.ColorPink : GameDefine.ColorBanana);
            return;
        }
        BtnCurrency.SceneObject.SetActive(true);
        BtnLabel.Transform.LocalPosition = WithCurrencyPos;
        // The key is emptied because the label shows its stored key again whenever it is enabled,
        // which would replace the price.
        BtnLabel.localizeKey = string.Empty;
        BtnLabel.text = "5000";
        BtnBG.Paint(GameDefine.ColorBanana);
    }

    public void OnClick_Btn() => parent?.OnEvent_SelectCostume(costume);
}
