/// <summary>The catalogue's products; a real-money product's store identifier is its member name.</summary>
public enum EProduct
{
    None = 0,
    qev_remove_ad = 1,
    qev_items = 2,
    qev_gold_1000 = 3,
    qev_gold_3000 = 4,
    qev_gold_5000 = 5,
    ad_gold_100 = 6,
    item_pick = 7,
    item_pick_ad = 8,
    item_all = 9,
    item_all_ad = 10,
    item_heavy = 11,
    item_heavy_ad = 12,
    item_boom = 13,
    item_boom_ad = 14,
}
