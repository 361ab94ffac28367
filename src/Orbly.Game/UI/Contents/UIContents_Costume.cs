/// <summary>The costume page: buys (5000 gold) and puts on costumes.</summary>
public class UIContents_Costume : UIContents
{
    /// <summary>
    /// UICostumeCell writes this price as its own "5000" text, so a change here has to be made
    /// there too.
    /// </summary>
    public const long CostumePrice = 5000;

    public List<UICostumeCell> list = new();

    protected override string TitleKey => "Costume";

    public override void Init(bool _on)
    {
        // The cells can be drawn here before they receive their parent; this works because a
        // cell's Refresh reads player data only and needs the parent just for a tap.
        ChangeState(_on);
        for (int i = 0; i < list.Count; i++) list[i].Init(this);
    }

    public override void Refresh()
    {
        base.Refresh();
        ListRefresh();
    }

    public void ListRefresh()
    {
        for (int i = 0; i < list.Count; i++) list[i].Refresh();
    }

    public static string GetCostumeIconName(ECostume _costume) => _costume switch
    {
        ECostume.Normal => "SkinIcon_1",
        ECostume.Skin2 => "SkinIcon_2",
        _ => string.Empty,
    };

    /// <summary>Buys the costume when it is not owned (then puts it on), or puts on an owned one.</summary>
    public void OnEvent_SelectCostume(ECostume _costume)
    {
        PlayerData profile = GameManager.instance.playerData;
        if (!profile.HasCostume(_costume))
        {
            if (!profile.HasCurrency(ECurrency.Gold, CostumePrice))
            {
                UIManager.instance.NotiMgr.CreateNoti(PlayerData.UI?.GetText("NotEnoughCurrency") ?? "NotEnoughCurrency", false);
                return;
            }
            // A bought costume is a gain: paid, owned and put on, written to the disk, then shown.
            bool bought = false;
            profile.Gain(() =>
            {
                bought = profile.UseCurrency(ECurrency.Gold, CostumePrice);
                if (!bought) return;
                profile.AddCostume(_costume);
                profile.ChangeCostume(_costume);
            }, _ =>
            {
                if (!bought) return;
                UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpPurchased, GetCostumeIconName(_costume));
                PutOn();
            });
            return;
        }
        if (profile.GetSelectedCostume() == _costume) return;
        profile.ChangeCostume(_costume);
        PutOn();
    }

    private void PutOn()
    {
        GameManager.instance.RefreshCostume();
        ListRefresh();
    }
}
