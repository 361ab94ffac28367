/// <summary>The shop page: one item per product, each redrawn whenever the page is.</summary>
public class UIContents_Shop : UIContents
{
    public List<UIShopItem> list = new();

    protected override string TitleKey => "Shop";

    public override void Init(bool _on)
    {
        for (int i = 0; i < list.Count; i++) list[i].Init(this);
        ChangeState(_on);
    }

    public override void Refresh()
    {
        base.Refresh();
        for (int i = 0; i < list.Count; i++) list[i].Refresh();
    }
}
