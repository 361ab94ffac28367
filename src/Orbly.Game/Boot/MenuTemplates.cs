/*
 * Registers five builders with Resources, one per pop-up, each of which assembles a tree of scene
 * objects in code. A builder calls Frame, which hands back the window to hang widgets on and the
 * pop-up's component, then stores the widgets that component needs in its fields and binds clicks
 * to its methods. The menu builder also makes four pages, each with its own component, and pairs
 * them with tabs by index. Small helpers for rows, buy buttons and reward cells keep the pages
 * alike. No state is kept here beyond constant tables and colours, so Register has to run before a
 * pop-up is requested by its path.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;
using static PopUpTemplates;
using static UIWidgets;

/// <summary>
/// The templates of the menu and its pop-ups: the tabbed menu (options, shop, costumes, missions with
/// achievements) with its cells and buy buttons, the purchased picture, the language list, the sign-in
/// choice and the save-or-load choice. Every widget is named so that a script can tap it by its path,
/// for example "PopUpMenu/Window/Tabs/Tab1" or "PopUpMenu/Window/Pages/Shop/item_heavy/Buy".
/// </summary>
public static class MenuTemplates
{
    private static readonly Color RowColor = new(0.93f, 0.9f, 1f);
    /// <summary>
    /// The outline colour doubles as the dark text colour. An outline round such text would have
    /// the same colour and only thicken the strokes, so the labels drawn in it here set their
    /// Effect to None; do the same for a new one.
    /// </summary>
    private static readonly Color DarkText = UIWidgets.OutlineColor;
    /// <summary>
    /// Matched by index with the pages array in BuildMenu, so the two must keep the same order. A
    /// page added there without a key here makes the tab loop index past the end.
    /// </summary>
    private static readonly string[] TabKeys = { "Option", "Shop", "Costume", "Mission" };

    /// <summary>
    /// One shop row per entry, drawn top to bottom in this order. The product's enum name becomes
    /// the row's object name and so part of its tap path. The amount is display text only, not read
    /// from the product: an empty one leaves the row with just its name, and a changed gold amount
    /// must be edited here as well.
    /// </summary>
    private static readonly (EProduct product, string icon, string key, string amount)[] ShopRows =
    {
        (EProduct.qev_remove_ad, "Shop_NoAD5", "RemoveAD", ""),
        (EProduct.qev_items, "Shop_Item_2", "ItemPackage", ""),
        (EProduct.qev_gold_1000, "Shop_Item_4", "Gold", "1,000"),
        (EProduct.qev_gold_3000, "Shop_Item_5", "Gold", "3,000"),
        (EProduct.qev_gold_5000, "Shop_Item_6", "Gold", "5,000"),
        (EProduct.ad_gold_100, "Shop_Item_3", "Gold", "100"),
    };

    /// <summary>
    /// Each entry pairs two products on one row: the first is what the Buy button sells, the second
    /// what the AdBuy button beside it stands for. The row is named after the first, so the ad
    /// product does not appear in the tap path.
    /// </summary>
    private static readonly (EProduct gold, EProduct ad, string icon, string key)[] SkillRows =
    {
        (EProduct.item_heavy, EProduct.item_heavy_ad, "Icon_3", "Skill_Heavy"),
        (EProduct.item_pick, EProduct.item_pick_ad, "Icon_1", "Skill_Pick"),
        (EProduct.item_all, EProduct.item_all_ad, "Icon_2", "Skill_All"),
        (EProduct.item_boom, EProduct.item_boom_ad, "Item_4_1", "Skill_Boom"),
    };

    /// <summary>
    /// Passes the builder methods themselves, not their results, so no widget is created by this
    /// call. The paths come from nameof, so renaming an EPopUp member changes the path, while the
    /// root object's name is a separate string in each Frame call and has to be changed with it.
    /// </summary>
    public static void Register()
    {
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpMenu), BuildMenu);
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpPurchased), BuildPurchased);
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpLanguage), BuildLanguage);
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpAuth), BuildAuth);
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpSaveLoad), BuildSaveLoad);
    }

    /// <summary>
    /// Room for a tab's name: the tab is 136 wide, which leaves 12 on either side.
    /// </summary>
    private const int TabLabelWidth = 112;
    /// <summary>
    /// Dividing the label width by this gives the widest text that squeezing alone can fit: 112 /
    /// 0.75 is about 149, and 149 squeezed to 0.75 is 112 again. Wider text has to shrink.
    /// </summary>
    private const float TextSqueezeFloor = 0.75f;

    /// <summary>
    /// Pages are built before the tabs, because each tab takes its page as contents. Widgets hang
    /// under the window, but the returned object is the one carrying the menu component, the root
    /// that paths such as "PopUpMenu/Window/Tabs" start from.
    /// </summary>
    private static SceneObject BuildMenu()
    {
        SceneObject window = Frame("PopUpMenu", new Vector2(590f, 1100f), out UIPopUpMenu menu, closeRaise: 70f);
        SceneObject tabsObj = Child(window.Transform, "Tabs", 0f, 500f);
        menu.tabMgr = tabsObj.AddComponent<UITabManager>();
        SceneObject pagesObj = Child(window.Transform, "Pages", 0f, 0f);
        UIContents[] pages =
        {
            BuildOptionPage(pagesObj.Transform),
            BuildShopPage(pagesObj.Transform),
            BuildCostumePage(pagesObj.Transform),
            BuildMissionPage(pagesObj.Transform),
        };
        menu.tabMgr.Tabs = new UITab[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            // Four tabs centred on zero: x is -213, -71, 71 and 213. With a width of 136 and a
            // step of 142, neighbours stand 6 apart. A fifth tab would need a new start and step.
            SceneObject tabObj = Child(tabsObj.Transform, "Tab" + i, -213f + i * 142f, 0f);
            UITab tab = tabObj.AddComponent<UITab>();
            tab.contents = pages[i];
            tab.Mgr = menu.tabMgr;
            Button(tabObj, "UI_Button", new Vector2(136f, 74f), 2, tab.OnClick, CancelColor, sliced: true);
            // Button has put the sprite on this same object, so the lookup must come after that
            // call; before it there would be nothing to find, and the null-forgiving mark would
            // hide that.
            tab.bg = tabObj.GetComponent<UISprite>()!;
            // A margin inside the tab, so a long name ("Einstellungen") never touches its edges; a short
            // name (Korean, Japanese) stands large enough for its strokes to stay clear of the outline,
            // and a long one is squeezed to no less than 0.75 and drawn smaller beyond that.
            UILabelFixedSize label = FixedLabel(tabObj.Transform, "Label", 0f, 0f, 34f, Color.White, 5, TabLabelWidth, TabKeys[i]);
            label.label.MaxWidth = TabLabelWidth / TextSqueezeFloor;
            label.label.ShrinkToFit = true;
            menu.tabMgr.Tabs[i] = tab;
        }
        // Child 3 is the Mission tab only because the loop above created the tabs in TabKeys order
        // and nothing else was added under Tabs before them. Reordering the tabs, or adding
        // another child first, would move the dot to the wrong one.
        menu.MissionDot = Child(tabsObj.Transform.GetChild(3), "Dot", 58f, 30f);
        Sprite(menu.MissionDot, "UI_Dot", new Vector2(26f), 6, GameDefine.ColorPink);
        menu.ChangeDepth = pages;
        return menu.SceneObject;
    }

    /// <summary>
    /// Common start of the four pages: the page component and its own UIPanel share one object, and
    /// the title sits at the same height on each. The caller adds the rest under the page's
    /// transform.
    /// </summary>
    private static T Page<T>(Transform parent, string name, string key) where T : UIContents, new()
    {
        SceneObject obj = Child(parent, name, 0f, 0f);
        T page = obj.AddComponent<T>();
        page.mainPanel = obj.AddComponent<UIPanel>();
        page.TitleLabel = FixedLabel(obj.Transform, "Title", 0f, 420f, 44f, TitleColor, 2, 520, key);
        return page;
    }

    /// <summary>
    /// The button fills the whole row, so a press anywhere on its 500 by 96 face counts. Callers
    /// ignore the returned button and use the out object to attach icons and labels, which need a
    /// depth above the button's 1 to show.
    /// </summary>
    private static UIBasicButton Row(Transform parent, string name, float y, Action onClick, out SceneObject row)
    {
        row = Child(parent, name, 0f, y);
        return Button(row, "UI_Button", new Vector2(500f, 96f), 1, onClick, RowColor, sliced: true);
    }

    /// <summary>
    /// Seven rows step down by 110 from y 300 to -360; at a height of 96 that leaves gaps of 14. A
    /// row inserted in the middle means moving those below it by hand.
    /// </summary>
    private static UIContents_Option BuildOptionPage(Transform parent)
    {
        UIContents_Option page = Page<UIContents_Option>(parent, "Option", "Option");
        Transform t = page.Transform;

        Row(t, "Music", 300f, page.OnClick_BGM, out SceneObject music);
        Sprite(Child(music.Transform, "Icon", -190f, 0f), "Icon_Music", new Vector2(64f), 2);
        // The music row lays a separate "off" picture over its icon and gives the page that
        // overlay. The sound row below has a single picture and gives the page the icon itself, so
        // bgm and sfx are not interchangeable.
        page.bgm = Sprite(Child(music.Transform, "Off", -190f, 0f), "Icon_Off", new Vector2(64f), 3);
        SwitchLabels(music.Transform, "Music", out page.bgmState);

        Row(t, "Sound", 190f, page.OnClick_SFX, out SceneObject sound);
        page.sfx = Sprite(Child(sound.Transform, "Icon", -190f, 0f), "icon_sound_on", new Vector2(64f), 2);
        SwitchLabels(sound.Transform, "Sound", out page.sfxState);

        Row(t, "Language", 80f, page.OnClick_Language, out SceneObject language);
        FixedLabel(language.Transform, "Label", -110f, 0f, 32f, DarkText, 2, 200, "Language").label.Effect = TextEffect.None;
        page.language = Label(Child(language.Transform, "Name", 120f, 0f), 32f, DarkText, 2);
        page.language.Effect = TextEffect.None;

        Row(t, "Policy", -30f, page.OnClick_Policy, out SceneObject policy);
        RowLabel(policy.Transform, "PrivacyPolicy");
        Row(t, "CloudSave", -140f, page.OnClick_Save, out SceneObject save);
        RowLabel(save.Transform, "CloudSave");
        Row(t, "ColorBlindAid", -250f, page.OnClick_ColorBlindAid, out SceneObject aid);
        Sprite(Child(aid.Transform, "Box", -190f, 0f), "UI_Panel", new Vector2(56f), 2, sliced: true);
        page.colorBlind = Sprite(Child(aid.Transform, "Tick", -190f, 0f), "Icon_Check", new Vector2(52f), 3, UIWidgets.OutlineColor);
        SwitchLabels(aid.Transform, "ColorBlindAid", out page.colorBlindState);
        Row(t, "Restore", -360f, page.OnClick_Restore, out SceneObject restore);
        RowLabel(restore.Transform, "RestorePurchase");
        // The page keeps the whole row, not just its button, so that the row can be handled as one
        // object together with its label.
        page.RestoreObj = restore;
        return page;
    }

    /// <summary>A switch row's name and, at its right end, the word of its state ("On" or "Off").</summary>
    private static void SwitchLabels(Transform row, string key, out UILabelFixedSize state)
    {
        // The name is 290 wide around -10 and so ends at 135; the state word is 96 wide around 195
        // and begins at 147. Widening either by much makes them meet. The state gets no key here,
        // and its text is left to the page that receives it.
        FixedLabel(row, "Label", -10f, 0f, 34f, DarkText, 2, 290, key).label.Effect = TextEffect.None;
        state = FixedLabel(row, "State", 195f, 0f, 30f, DarkText, 2, 96);
        state.label.Effect = TextEffect.None;
    }

    private static void RowLabel(Transform row, string key) =>
        FixedLabel(row, "Label", 20f, 0f, 34f, DarkText, 2, 360, key).label.Effect = TextEffect.None;

    /// <summary>
    /// Builds the plain products first and the skills after them in one running column. Items join
    /// page.list in the order they appear on screen.
    /// </summary>
    private static UIContents_Shop BuildShopPage(Transform parent)
    {
        UIContents_Shop page = Page<UIContents_Shop>(parent, "Shop", "Shop");
        // Shared by both loops, so the second continues where the first stops: six products take
        // 340 down to -60, and four skills take -140 down to -380. An added product pushes the
        // skills down by 80.
        float y = 340f;
        foreach ((EProduct product, string icon, string key, string amount) in ShopRows)
        {
            SceneObject row = ShopRow(page.Transform, product.ToString(), y, icon, key, amount);
            UIShopItem item = row.AddComponent<UIShopItem>();
            item.product = product;
            item.purchaseObject = BuyButton(row.Transform, "Buy", 160f, new Vector2(170f, 68f), product == EProduct.ad_gold_100 ? "AD2" : null);
            // Called last, once the product and the buy button are set, so that OnCreated finds
            // them in place. The skill loop keeps the same order, with the ad product and ad
            // button set beforehand too.
            item.OnCreated();
            page.list.Add(item);
            y -= 80f;
        }
        foreach ((EProduct gold, EProduct ad, string icon, string key) in SkillRows)
        {
            SceneObject row = ShopRow(page.Transform, gold.ToString(), y, icon, key, "");
            UIShopItem_Skill item = row.AddComponent<UIShopItem_Skill>();
            item.product = gold;
            item.adProduct = ad;
            item.purchaseObject = BuyButton(row.Transform, "Buy", 100f, new Vector2(112f, 68f), "Shop_Item_3");
            item.AdObject = BuyButton(row.Transform, "AdBuy", 200f, new Vector2(96f, 68f), "AD2");
            item.OnCreated();
            page.list.Add(item);
            y -= 80f;
        }
        return page;
    }

    /// <summary>
    /// With an amount, the name moves up by 12 and the digits go below it at -18; with an empty
    /// amount, the name stays in the middle and no Amount object exists. For example "1,000" makes
    /// two lines, while "RemoveAD" makes one.
    /// </summary>
    private static SceneObject ShopRow(Transform parent, string name, float y, string icon, string key, string amount)
    {
        SceneObject row = Child(parent, name, 0f, y);
        Sprite(row, "UI_Panel", new Vector2(520f, 74f), 1, RowColor, sliced: true);
        Sprite(Child(row.Transform, "Icon", -225f, 0f), icon, new Vector2(58f), 2);
        UILabelFixedSize label = FixedLabel(row.Transform, "Name", -80f, amount.Length > 0 ? 12f : 0f, 28f, DarkText, 2, 200, key);
        label.label.Effect = TextEffect.None;
        if (amount.Length > 0)
        {
            UILabel digits = Label(Child(row.Transform, "Amount", -80f, -18f), 26f, GameDefine.ColorBanana, 2);
            digits.Text = amount;
        }
        return row;
    }

    /// <summary>
    /// Makes the button and the component that answers it on one object; the caller supplies the
    /// product through its shop item. A null icon keeps the price centred. With an icon, the price
    /// shifts right by 14 to make room.
    /// </summary>
    private static PurchaseObject BuyButton(Transform parent, string name, float x, Vector2 size, string? icon)
    {
        SceneObject obj = Child(parent, name, x, 0f);
        PurchaseObject buy = obj.AddComponent<PurchaseObject>();
        Button(obj, "UI_Button", size, 2, buy.OnClick_RequestBuy, GameDefine.ColorBanana, sliced: true);
        buy.btnImg = obj.GetComponent<UISprite>()!;
        float labelX = 0f;
        if (icon != null)
        {
            Sprite(Child(obj.Transform, "Icon", -size.X / 2f + 20f, 0f), icon, new Vector2(30f), 3);
            labelX = 14f;
        }
        // Dark on the banana button (white on it would read at 1.3:1).
        buy.txtPrice = FixedLabel(obj.Transform, "Price", labelX, 0f, 26f, DarkText, 3, (int)size.X - 44);
        buy.txtPrice.label.Effect = TextEffect.None;
        return buy;
    }

    private static UIContents_Costume BuildCostumePage(Transform parent)
    {
        UIContents_Costume page = Page<UIContents_Costume>(parent, "Costume", "Costume");
        // A new ECostume value gets no cell until it is listed here, unlike achievements and
        // languages, which are read from their enums. The layout holds two cells, at x -135 and
        // 135; a third would land at 405, outside the 590 wide menu window.
        ECostume[] costumes = { ECostume.Normal, ECostume.Skin2 };
        for (int i = 0; i < costumes.Length; i++)
        {
            SceneObject cellObj = Child(page.Transform, costumes[i].ToString(), -135f + i * 270f, 120f);
            Sprite(cellObj, "UI_Panel", new Vector2(250f, 420f), 1, RowColor, sliced: true);
            UICostumeCell cell = cellObj.AddComponent<UICostumeCell>();
            cell.costume = costumes[i];
            cell.Img = Sprite(Child(cellObj.Transform, "Picture", 0f, 60f), UIContents_Costume.GetCostumeIconName(costumes[i]), new Vector2(200f), 2);
            SceneObject button = Child(cellObj.Transform, "Button", 0f, -140f);
            Button(button, "UI_Button", new Vector2(210f, 84f), 2, cell.OnClick_Btn, GameDefine.ColorBanana, sliced: true);
            cell.BtnBG = button.GetComponent<UISprite>()!;
            cell.BtnCurrency = Sprite(Child(button.Transform, "Gold", -60f, 0f), "Shop_Item_3", new Vector2(40f), 3);
            cell.BtnLabel = FixedLabel(button.Transform, "Label", 0f, 0f, 32f, DarkText, 3, 150);
            cell.BtnLabel.label.Effect = TextEffect.None;
            page.list.Add(cell);
        }
        return page;
    }

    /// <summary>
    /// The day's challenge, today's three missions, then the fourteen achievements, one full-width row
    /// each, so that every name reads at its size (on two lines where it is long) and every progress text
    /// stays legible.
    /// </summary>
    private static UIContents_Mission BuildMissionPage(Transform parent)
    {
        // Heights are fixed by hand: missions at 278, 232 and 186, the second heading at 140,
        // achievements from 104 down. A fourth mission would fall at 140, right on that heading.
        UIContents_Mission page = Page<UIContents_Mission>(parent, "Mission", "Mission");
        page.daily = DailyTemplates.Row(page.Transform, 362f);
        FixedLabel(page.Transform, "Daily", 0f, 315f, 30f, DarkText, 2, 500, "DailyMission").label.Effect = TextEffect.None;
        for (int i = 0; i < 3; i++)
        {
            UIMissionCell cell = RewardCell<UIMissionCell>(page.Transform, "Mission" + i, 278f - i * RewardRowPitch, out UIBasicButton claim);
            // RewardCell creates its button with an empty action, because it knows the cell only
            // as a UIRewardCell. The real handler is bound here; without this step a press would
            // do nothing.
            claim.Init(cell.OnClick_Reward);
            page.list.Add(cell);
        }
        FixedLabel(page.Transform, "Achievements", 0f, 140f, 30f, DarkText, 2, 500, "Achievement").label.Effect = TextEffect.None;
        // A cell is made for each enum member in the order of the underlying values, so a new
        // member adds a row at the bottom or in between by its value. The fourteenth row stands at
        // 104 - 13 * 46 = -494, leaving little height for more.
        EAchievement[] all = Enum.GetValues<EAchievement>();
        for (int i = 0; i < all.Length; i++)
        {
            UIAchievementCell cell = RewardCell<UIAchievementCell>(page.Transform, all[i].ToString(), 104f - i * RewardRowPitch, out UIBasicButton claim);
            cell.achievement = all[i];
            claim.Init(cell.OnClick_Reward);
            page.achievementCells.Add(cell);
        }
        return page;
    }

    /// <summary>
    /// Must stay above RewardRowHeight, or the rows overlap; 46 against 44 leaves a gap of 2.
    /// </summary>
    private const float RewardRowPitch = 46f;
    private const float RewardRowWidth = 540f;
    private const float RewardRowHeight = 44f;

    /// <summary>A row: picture, the name (two lines when long), the progress bar with its text, and the claim button at the right.</summary>
    private static T RewardCell<T>(Transform parent, string name, float y, out UIBasicButton claim) where T : UIRewardCell, new()
    {
        SceneObject obj = Child(parent, name, 0f, y);
        Sprite(obj, "UI_Panel", new Vector2(RewardRowWidth, RewardRowHeight), 1, RowColor, sliced: true);
        T cell = obj.AddComponent<T>();
        // Equal to the width and height given to the picture sprite below; change them together.
        cell.PictureRoom = 40f;
        const float left = -RewardRowWidth / 2f;
        const float right = RewardRowWidth / 2f;
        const float buttonWidth = 96f;
        const float barWidth = 100f;
        cell.Img = Sprite(Child(obj.Transform, "Picture", left + 28f, 0f), "", new Vector2(40f), 2);
        float titleLeft = left + 56f;
        // What remains between the picture and the bar: 270 - 96 - 100 - 24 + 214 = 264. The title
        // thus runs from -214 to 50, and the bar begins at 58. Widening the bar or the button
        // narrows the title by as much.
        float titleWidth = right - buttonWidth - barWidth - 24f - titleLeft;
        cell.titleLabel = FixedLabel(obj.Transform, "Title", titleLeft, 0f, 19f, DarkText, 2, (int)titleWidth);
        cell.titleLabel.label.Effect = TextEffect.None;
        cell.titleLabel.label.Alignment = TextAlign.Left;
        // The pivot at the left edge makes x the start of the text instead of its middle, which is
        // what titleLeft means.
        cell.titleLabel.label.Pivot = new Vector2(0f, 0.5f);
        cell.titleLabel.MaxLines = 2;
        // Laid out from the right edge inwards: the bar's centre is 270 - 96 - 16 - 50 = 108, so
        // it covers 58 to 158, and the claim button begins at 168.
        SceneObject bar = Child(obj.Transform, "Gauge", right - buttonWidth - 16f - barWidth / 2f, 0f);
        Sprite(bar, "UI_White", new Vector2(barWidth, 26f), 2, new Color(0.75f, 0.72f, 0.82f));
        cell.gauge = Sprite(Child(bar.Transform, "Fill", 0f, 0f), "UI_White", new Vector2(barWidth, 26f), 3, GameDefine.ColorBanana);
        // The fill has the same size as the bar behind it and is drawn above it, so progress shows
        // by how much of the fill is drawn, not by resizing the sprite.
        cell.gauge.Type = UISpriteType.Filled;
        cell.gaugeLabel = FixedLabel(bar.Transform, "Text", 0f, 0f, 22f, DarkText, 4, (int)barWidth - 6);
        cell.gaugeLabel.label.Effect = TextEffect.None;
        SceneObject button = Child(obj.Transform, "Claim", right - 6f - buttonWidth / 2f, 0f);
        claim = Button(button, "UI_Button", new Vector2(buttonWidth, 40f), 2, static () => { }, GameDefine.ColorBanana, sliced: true);
        cell.btnBG = button.GetComponent<UISprite>()!;
        cell.btnIcon = Sprite(Child(button.Transform, "Gold", -28f, 0f), "Shop_Item_3", new Vector2(24f), 3);
        cell.btnLabel = FixedLabel(button.Transform, "Label", 0f, 0f, 22f, DarkText, 3, (int)buttonWidth - 12);
        cell.btnLabel.label.Effect = TextEffect.None;
        return cell;
    }

    private static SceneObject BuildPurchased()
    {
        SceneObject window = Frame("PopUpPurchased", new Vector2(420f, 420f), out UIPopUpPurchased purchased);
        // The picture set here is only the starting one; the component holds the sprite and can
        // change it.
        purchased.img = Sprite(Child(window.Transform, "Picture", 0f, 20f), "Shop_Item_4", new Vector2(160f), 2);
        return purchased.SceneObject;
    }

    private static SceneObject BuildLanguage()
    {
        SceneObject window = Frame("PopUpLanguage", new Vector2(580f, 1000f), out UIPopUpLanguage popUp);
        popUp.titleLabel = FixedLabel(window.Transform, "Title", 0f, 440f, 48f, TitleColor, 2, 520, "Language");
        // None is filtered out because it is no language to choose. The other members each get a
        // button, so a new language appears without a change here.
        ELanguage[] languages = Enum.GetValues<ELanguage>().Where(static l => l != ELanguage.None).ToArray();
        for (int i = 0; i < languages.Length; i++)
        {
            float x = i % 2 == 0 ? -135f : 135f;
            // Integer division puts two entries on each line: indexes 0 and 1 give y 350, 2 and 3
            // give 238. Written as i / 2f, the right column would drop by half a line.
            float y = 350f - i / 2 * 112f;
            SceneObject obj = Child(window.Transform, languages[i].ToString(), x, y);
            UILanguage entry = obj.AddComponent<UILanguage>();
            entry.lan = languages[i];
            Button(obj, "UI_Button", new Vector2(250f, 92f), 2, entry.OnClick_Language, Color.White, sliced: true);
            entry.BG = obj.GetComponent<UISprite>()!;
            UILabel name = Label(Child(obj.Transform, "Name", 0f, 0f), 30f, DarkText, 3);
            name.Effect = TextEffect.None;
            // Each language is written through LanguageName as plain text, not as a localisation
            // key, and FontLanguage names the entry's own language, so the font choice follows the
            // entry and not the language in use.
            name.Text = UIContents_Option.LanguageName(languages[i]);
            name.FontLanguage = languages[i].ToString();
            entry.selected = Sprite(Child(obj.Transform, "Mark", 100f, 0f), "Icon_Check", new Vector2(36f), 4);
            popUp.list.Add(entry);
        }
        return popUp.SceneObject;
    }

    private static SceneObject BuildAuth()
    {
        SceneObject window = Frame("PopUpAuth", new Vector2(560f, 460f), out UIPopUpAuth auth);
        FixedLabel(window.Transform, "Title", 0f, 160f, 44f, TitleColor, 2, 500, "Login");
        FixedLabel(window.Transform, "Info", 0f, 80f, 25f, DarkText, 2, 500, "Login_Info").label.Effect = TextEffect.None;
        SceneObject google = Child(window.Transform, "Google", 0f, -30f);
        Button(google, "UI_Button", new Vector2(440f, 96f), 2, auth.OnClick_Google, Color.White, sliced: true);
        // Both sign-in labels are created without a key and handed to the component, which has to
        // supply their text. The title and the info line have fixed keys and are not kept.
        auth.google = FixedLabel(google.Transform, "Label", 0f, 0f, 32f, DarkText, 3, 400);
        auth.google.label.Effect = TextEffect.None;
        SceneObject apple = Child(window.Transform, "Apple", 0f, -150f);
        Button(apple, "UI_Button", new Vector2(440f, 96f), 2, auth.OnClick_Apple, new Color(0.15f, 0.15f, 0.18f), sliced: true);
        // White text because this button is nearly black, so the label keeps its default effect,
        // unlike the dark one above.
        auth.apple = FixedLabel(apple.Transform, "Label", 0f, 0f, 32f, Color.White, 3, 400);
        return auth.SceneObject;
    }

    private static SceneObject BuildSaveLoad()
    {
        SceneObject window = Frame("PopUpSaveLoad", new Vector2(580f, 460f), out UIPopUpSaveLoad choice);
        // Title and contents start with the cloud save texts, but the component holds both labels
        // and can replace them.
        choice.title = FixedLabel(window.Transform, "Title", 0f, 160f, 44f, TitleColor, 2, 520, "CloudSave");
        choice.contents = FixedLabel(window.Transform, "Contents", 0f, 40f, 26f, DarkText, 2, 520, "SaveLoad_Explain");
        choice.contents.label.Effect = TextEffect.None;
        choice.contents.MaxLines = 2;
        SceneObject buttons = Child(window.Transform, "Buttons", 0f, -130f);
        // Left loads and right saves: the label set on the next line, the colour and the handler
        // have to be swapped together if the sides ever change.
        choice.btnLeft = CommonButton(buttons.Transform, "Left", -140f, 0f, CancelColor, choice.OnClick_Left);
        choice.btnLeft.label.SetLocalize("Load");
        choice.btnRight = CommonButton(buttons.Transform, "Right", 140f, 0f, ButtonColor, choice.OnClick_Right);
        choice.btnRight.label.SetLocalize("Save");
        return choice.SceneObject;
    }
}
