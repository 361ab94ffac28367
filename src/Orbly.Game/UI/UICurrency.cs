/*
 * Sizes its icon once at start, then adds Refresh to the currency hub, so a hub refresh of this
 * currency rewrites the label from the player data.
 */
using System.Globalization;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

/// <summary>A currency icon with the amount the player holds, in plain digits; refreshed through the currency hub.</summary>
public class UICurrency : Behaviour
{
    public ECurrency currency;
    public UISprite? icon;
    public UILabelFixedSize label = null!;
    public int DefaultSize = 40;

    /// <summary>Shows the amount held now.</summary>
    public void Refresh()
    {
        if (!GameManager.IsValid()) return;
        label.text = GameManager.instance.playerData.GetCurrency(currency).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        if (icon != null)
        {
            string name = GameDefine.GetCurrencyIconName(currency);
            icon.Sprite = name.Length == 0 ? null : name;
            SpriteAtlas? atlas = World.Active.Rendering.Atlas;
            int id = icon.SpriteId;
            int height = 0;
            if (atlas != null && id >= 0)
            {
                SpriteInfo info = atlas.Get(id);
                // Multiplying first keeps the integer division useful: an 80 by 60 picture at size
                // 40 gives 40 * 60 / 80 = 30, while 60 / 80 alone would be 0.
                if (info.Width != 0) height = DefaultSize * info.Height / info.Width;
            }
            icon.Size = new Vector2(DefaultSize, height);
        }
        UIManager.instance.currentEvent.AddEvent(currency, Refresh);
        // AddEvent only stores the callback, so the first amount is written here.
        Refresh();
    }
}
