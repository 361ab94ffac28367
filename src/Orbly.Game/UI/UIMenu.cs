using System.Numerics;
using Orbly.Engine;

/// <summary>
/// The main menu bar: the option button with its notification dot, the daily gift button and the
/// remove-ads button. The dot shows exactly while a mission or achievement reward can be claimed: it
/// follows the profile every frame, so a claim, a new day's missions or a downloaded copy of the
/// profile moves it as surely as a completion does.
/// </summary>
public class UIMenu : Behaviour
{
    /// <summary>The gift's products by the drawn number 0 to 3.</summary>
    private static readonly EProduct[] GiftProducts = { EProduct.item_heavy, EProduct.item_pick, EProduct.item_all, EProduct.item_boom };

    public SceneObject OptionDot = null!;
    public SceneObject GiftBox = null!;
    public SceneObject RemoveAd = null!;

    /// <summary>The x of each button slot from the left; the shown buttons take them in order, so a hidden gift leaves no hole.</summary>
    public float[] Slots = Array.Empty<float>();

    /// <summary>Opens the menu on its first tab.</summary>
    public void OnClick_Option() => UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu);

    /// <summary>Whether the profile holds a reward that can be claimed now.</summary>
    public static bool HasClaimableReward(PlayerData _profile) => _profile.HasMissionReward() || _profile.HasAchievementReward();

    protected override void LateUpdate()
    {
        if (!GameManager.IsValid()) return;
        bool due = HasClaimableReward(GameManager.instance.playerData);
        if (OptionDot.ActiveSelf != due) OptionDot.SetActive(due);
        Pack();
    }

    /// <summary>Puts the shown buttons in the slots from the left, in their order.</summary>
    private void Pack()
    {
        if (Slots.Length == 0) return;
        Transform bar = Transform;
        int slot = 0;
        for (int i = 0; i < bar.ChildCount && slot < Slots.Length; i++)
        {
            Transform button = bar.GetChild(i);
            if (!button.SceneObject.ActiveSelf) continue;
            Vector3 at = button.LocalPosition;
            if (at.X != Slots[slot]) button.LocalPosition = at with { X = Slots[slot] };
            slot++;
        }
    }

    /// <summary>Opens the menu on its shop tab.</summary>
    public void OnClick_RemveADs() => UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu, 1);

    /// <summary>
    /// The daily gift: one item of a skill drawn at random, counted as today's gift and written to the
    /// disk, then shown with the purchased pop-up and a toast.
    /// </summary>
    public void OnClick_GiftBox()
    {
        GiftBox.SetActive(false);
        PlayerData profile = GameManager.instance.playerData;
        EProduct product = GiftProducts[GameRandom.Range(0, 4)];
        ECurrency item = GameDefine.GetSkillProductCurrency(product);
        profile.Gain(() =>
        {
            profile.GetDailyCount(EDailyCount.gift)?.Add();
            profile.AddCurrency(item, 1);
        }, _ =>
        {
            UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpPurchased, product);
            UIManager.instance.NotiMgr.CreateNoti(item, 1);
        });
    }
}
