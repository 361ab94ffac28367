using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;
using static UIWidgets;

/// <summary>
/// The interface as the scene editor would hold it: the UI root and its camera, the event system that
/// hands unclaimed touches to the play-field input, the layout widget, and under one scaled holder the
/// top bar (menu buttons, gold, moved down on notched screens), the score and bonus labels, the skill
/// buttons and banner, the pop-up manager and the toasts; the logo overlay above them. Positions are
/// in UI units (1280 tall, origin at the centre), inside the design width of 591 so that the scaled
/// holder fits any screen.
/// </summary>
public static class InterfaceBuilder
{
    // The top band, from the drop cloud's top (526 units) to the screen's top: the menu buttons, the
    // gold and "NEXT" in its upper row; the score, the best score beside it and the next ball in its
    // lower row. Nothing of the band reaches down to the cloud, so the line passes under it freely.

    /// <summary>The score's row, the band's lower row.</summary>
    public const float ScoreY = 552f;

    public const float ScoreX = -150f;

    /// <summary>Where "Best" and the best score sit: beside the score, ending left of the next ball.</summary>
    public const float BestX = 90f;

    /// <summary>The chain bonus: inside the box, just under its top line, above the toasts.</summary>
    public const float BonusY = 250f;

    private static readonly Color BestColor = new(1f, 0.93f, 0.62f);

    /// <summary>The row of the menu buttons and the gold display, at the top of the screen.</summary>
    public const float TopBarY = 606f;

    /// <summary>The skill buttons' row, under the ball counter row at the bottom of the screen.</summary>
    public const float SkillBarY = -600f;

    /// <summary>
    /// Where toasts appear, in the lower half of the box: clear of its top line, where the player watches,
    /// and under the text and buttons of a message box; older ones rise from here.
    /// </summary>
    public const float ToastY = -250f;

    /// <summary>The skill banner: between the box's top line and the hanging ball, clear of the score.</summary>
    public const float SkillExplainY = 347f;

    /// <summary>The menu buttons' slots from the left; shown buttons take them in order, so a hidden one leaves no hole.</summary>
    public static readonly float[] MenuSlots = { -256f, -188f, -120f };

    public const float MenuButtonSize = 56f;

    /// <summary>Interface units per play-field unit inside the scaled holder (the field's camera shows 20 units of the 1280).</summary>
    public const float UnitsPerFieldUnit = UIRoot.DesignHeight / BoardLayout.ViewHeight;

    /// <summary>
    /// The lower edge of the top bar's strip (menu buttons, gold, next ball and score, also when a notch
    /// moves the bar down): presses above it are the interface's.
    /// </summary>
    public const float TopBarBottom = TopBarY - 80f;

    /// <summary>The floor's lower edge: presses below it (ball counter row, skill bar) are the interface's.</summary>
    public const float FieldBottom = (BoardLayout.FloorY - BoardLayout.FloorThickness) * UnitsPerFieldUnit;

    public static UIManager Build(GameManager gm)
    {
        UIRoot root = UIRoot.Create("UIRoot", GameLayers.UI, 10);
        // The end window's card has a layer of its own, so the share picture can draw it alone.
        root.Camera!.CullingMask |= 1 << GameLayers.ShareCard;
        UIManager ui = root.SceneObject.AddComponent<UIManager>();
        ui.Root = root;
        ui.Layout = root.SceneObject.AddComponent<Widget>();

        ui.inputMgr = root.SceneObject.AddComponent<InputManager>();
        EventSystem events = root.SceneObject.AddComponent<EventSystem>();
        events.Root = root;
        events.Fallthrough = ui.inputMgr;

        SceneObject scaled = Child(root.Transform, "Scaled", 0f, 0f);
        ui.ScaleObjects = new[] { scaled };
        SceneObject topBar = Child(scaled.Transform, "TopBar", 0f, 0f);
        ui.Notch = topBar.AddComponent<UINotchOffset>();
        // Only a press that starts on the play field aims and drops: the bars above and below it take theirs.
        PressCatcher(scaled.Transform, "TopStrip", TopBarBottom, TopBarBottom + UIRoot.DesignHeight);
        PressCatcher(scaled.Transform, "BottomBar", FieldBottom - UIRoot.DesignHeight, FieldBottom);
        ui.menu = BuildMenu(topBar.Transform);
        BuildGold(topBar.Transform);
        BuildScore(scaled.Transform, gm.scoreMgr);
        UISkillBar skillBar = BuildSkillBar(scaled.Transform, gm.skillMgr);
        gm.skillMgr.skillExplain = BuildSkillExplain(scaled.Transform, gm.skillMgr);
        // The keyboard's focus: Tab over the top bar, the skill buttons and the skill banner, or over the top pop-up.
        KeyboardFocus focus = root.SceneObject.AddComponent<KeyboardFocus>();
        focus.Scope = new UIFocusScope { HudRoots = new[] { ui.menu.Transform, skillBar.Transform, gm.skillMgr.skillExplain.Transform } };

        PopUpTemplates.Register();
        MenuTemplates.Register();
        DailyTemplates.Register();
        SceneObject popups = Child(scaled.Transform, "PopUpManager", 0f, 0f);
        ui.PopUpMgr = popups.AddComponent<UIPopUpManager>();
        // Every game over opens the share pop-up.
        ui.PopUpMgr.Prewarm(EPopUp.PopUpShare);
        SceneObject toasts = Child(scaled.Transform, "NotificationManager", 0f, ToastY);
        toasts.AddComponent<UIPanel>().Depth = 3000;
        ui.NotiMgr = toasts.AddComponent<UINotificationManager>();
        ui.NotiMgr.Prefab = PopUpTemplates.RegisterToast();
        ui.NotiMgr.Prewarm();

        ui.Logo = BuildLogo(root.Transform);
        ui.Init();
        return ui;
    }

    /// <summary>An invisible strip, as wide as any window, that takes the presses between <paramref name="bottom"/> and <paramref name="top"/>, behind the buttons on it.</summary>
    private static void PressCatcher(Transform parent, string name, float bottom, float top)
    {
        Widget strip = Child(parent, name, 0f, (bottom + top) / 2f).AddComponent<Widget>();
        strip.Size = new Vector2(UIRoot.DesignHeight * 4f, top - bottom);
        strip.Depth = -100;
        strip.IsHitTarget = true;
    }

    private static void BuildScore(Transform parent, ScoreManager score)
    {
        SceneObject scoreObj = Child(parent, "Score", ScoreX, ScoreY);
        score.ScoreLabel = scoreObj.AddComponent<UILabelFixedSize>();
        score.ScoreLabel.label = Label(scoreObj, 46f, Color.White, 10);
        score.ScoreLabel.FixedWidth = 240;
        score.ScoreLabel.digits = Digits(scoreObj, 46f, 10, 240f);
        score.ScoreLabel.SetNumber(0);
        score.ScoreTween = scoreObj.AddComponent<TweenScale>();
        score.ScoreTween.From = new Vector3(1.18f);
        score.ScoreTween.To = Vector3.One;
        score.ScoreTween.Duration = 0.2f;
        score.ScoreTween.Curve = TweenCurve.EaseOut;
        score.ScoreTween.Enabled = false;

        SceneObject bonusObj = Child(parent, "ComboBonus", 0f, BonusY);
        score.ComboBonusLabel = bonusObj.AddComponent<UILabelFixedSize>();
        score.ComboBonusLabel.label = Label(bonusObj, 36f, new Color(1f, 0.9f, 0.45f), 10);
        score.ComboBonusLabel.FixedWidth = 520;
        score.BonusTween = bonusObj.AddComponent<TweenAlpha>();
        score.BonusTween.From = 1f;
        score.BonusTween.To = 0f;
        score.BonusTween.Delay = 1.2f;
        score.BonusTween.Duration = 0.6f;
        score.BonusTween.Enabled = false;

        // "Best" and the best final score, beside the score: the word ends, the number starts, at BestX.
        SceneObject best = Child(parent, "Best", BestX, ScoreY);
        UILabelFixedSize bestTitle = FixedLabel(best.Transform, "Title", -8f, 0f, 25f, BestColor, 10, 110, "Best");
        bestTitle.label.Alignment = TextAlign.Right;
        bestTitle.label.Pivot = new Vector2(1f, 0.5f);
        score.BestLabel = FixedLabel(best.Transform, "Number", 8f, 0f, 25f, BestColor, 10, 100);
        score.BestLabel.label.Alignment = TextAlign.Left;
        score.BestLabel.label.Pivot = new Vector2(0f, 0.5f);

        SceneObject next = Child(parent, "NextLabel", 237f, TopBarY + 14f);
        UILabel nextLabel = Label(next, 25f, Color.White, 10);
        nextLabel.Text = "NEXT";
    }

    /// <summary>Four round buttons (heavy, pick, all, boom), each with its item count to the right and a cancel mark.</summary>
    private static UISkillBar BuildSkillBar(Transform parent, SkillManager skills)
    {
        SceneObject barObj = Child(parent, "SkillBar", 0f, SkillBarY);
        UISkillBar bar = barObj.AddComponent<UISkillBar>();
        ESkill[] order = { ESkill.Skill_Heavy, ESkill.Skill_Pick, ESkill.Skill_All, ESkill.Skill_Boom };
        bar.Skills = new UISkill[order.Length];
        bar.CancelMarks = new SceneObject[order.Length];
        const float spacing = 160f;
        for (int i = 0; i < order.Length; i++)
        {
            ESkill skill = order[i];
            float x = (i - (order.Length - 1) / 2f) * spacing;
            SceneObject buttonObj = Child(barObj.Transform, skill.ToString(), x - 22f, 0f);
            Button(buttonObj, "UI_Button_Round", new Vector2(62f), 10, () => skills.OnEvent_SkillClick(skill));

            SceneObject iconObj = Child(buttonObj.Transform, "Icon", 0f, 1f);
            UISprite icon = iconObj.AddComponent<UISprite>();
            icon.Sprite = GameDefine.GetCurrencyIconName(GameDefine.GetSkillCurrency(skill));
            icon.Size = new Vector2(44f);
            icon.Depth = 11;

            SceneObject countObj = Child(buttonObj.Transform, "Count", 58f, 0f);
            UISkill marker = buttonObj.AddComponent<UISkill>();
            marker.skill = skill;
            marker.CountLabel = countObj.AddComponent<UILabelFixedSize>();
            marker.CountLabel.label = Label(countObj, 34f, Color.White, 12);
            marker.CountLabel.FixedWidth = 60;
            bar.Skills[i] = marker;

            SceneObject mark = Child(buttonObj.Transform, "Cancel", 24f, 24f);
            UISprite cross = mark.AddComponent<UISprite>();
            cross.Sprite = "Icon_Close";
            cross.Size = new Vector2(30f);
            cross.Color = new Color(1f, 0.42f, 0.5f);
            cross.Depth = 13;
            mark.SetActive(false);
            bar.CancelMarks[i] = mark;
        }
        return bar;
    }

    /// <summary>The banner naming the running skill, between the box's top line and the hanging ball: panel, icon, name, explanation and a cancel button.</summary>
    private static UISkillExplain BuildSkillExplain(Transform parent, SkillManager skills)
    {
        SceneObject bannerObj = Child(parent, "SkillExplain", 0f, SkillExplainY);
        UIPanel panel = bannerObj.AddComponent<UIPanel>();
        panel.Depth = 40;
        UISprite frame = bannerObj.AddComponent<UISprite>();
        frame.Sprite = "UI_Panel";
        frame.Type = UISpriteType.Sliced;
        frame.Size = new Vector2(580f, 100f);
        frame.Color = new Color(0.36f, 0.27f, 0.62f, 0.94f);
        UISkillExplain banner = bannerObj.AddComponent<UISkillExplain>();

        banner.OpenTween = PopOpen(bannerObj, 0.6f);

        SceneObject iconObj = Child(bannerObj.Transform, "SkillIcon", -240f, 0f);
        banner.SkillIcon = iconObj.AddComponent<UISprite>();
        banner.SkillIcon.Size = new Vector2(76f);
        banner.SkillIcon.Depth = 1;

        SceneObject nameObj = Child(bannerObj.Transform, "SkillName", -190f, 26f);
        banner.SkillName = nameObj.AddComponent<UILabelFixedSize>();
        banner.SkillName.label = Label(nameObj, 30f, new Color(1f, 0.85f, 0.4f), 2);
        banner.SkillName.label.Alignment = TextAlign.Left;
        banner.SkillName.label.Pivot = new Vector2(0f, 0.5f);
        banner.SkillName.FixedWidth = 380;

        SceneObject explainObj = Child(bannerObj.Transform, "SkillExplain", -190f, -20f);
        banner.SkillExplain = explainObj.AddComponent<UILabelFixedSize>();
        banner.SkillExplain.label = Label(explainObj, 25f, Color.White, 2);
        banner.SkillExplain.label.Alignment = TextAlign.Left;
        banner.SkillExplain.label.Pivot = new Vector2(0f, 0.5f);
        banner.SkillExplain.FixedWidth = 420;
        banner.SkillExplain.MaxLines = 2;

        SceneObject closeObj = Child(bannerObj.Transform, "Cancel", 258f, 24f);
        Button(closeObj, "Icon_Close", new Vector2(44f), 3, skills.OnEvent_SkillCancel);
        banner.CancelButton = closeObj;

        bannerObj.SetActive(false);
        return banner;
    }

    /// <summary>The option button (with its dot), the daily gift and the remove-ads button, at the top left.</summary>
    private static UIMenu BuildMenu(Transform parent)
    {
        SceneObject bar = Child(parent, "Menu", 0f, TopBarY);
        UIMenu menu = bar.AddComponent<UIMenu>();
        Vector2 size = new(MenuButtonSize);
        SceneObject option = Child(bar.Transform, "Option", MenuSlots[0], 0f);
        Button(option, "UI_Button_Round", size, 10, menu.OnClick_Option, new Color(0.55f, 0.45f, 0.98f));
        Sprite(Child(option.Transform, "Icon", 0f, 0f), "Icon_Option", new Vector2(35f), 11);
        menu.OptionDot = Child(option.Transform, "OptionDot", 21f, 21f);
        Sprite(menu.OptionDot, "UI_Dot", new Vector2(20f), 12, new Color(1f, 0.3f, 0.35f));

        menu.GiftBox = Child(bar.Transform, "GiftBox", MenuSlots[1], 0f);
        Button(menu.GiftBox, "UI_Button_Round", size, 10, menu.OnClick_GiftBox, new Color(1f, 0.72f, 0.35f));
        Sprite(Child(menu.GiftBox.Transform, "Icon", 0f, 2f), "Icon_Gift", new Vector2(38f), 11);

        menu.RemoveAd = Child(bar.Transform, "RemoveAd", MenuSlots[2], 0f);
        Button(menu.RemoveAd, "UI_Button_Round", size, 10, menu.OnClick_RemveADs, new Color(0.4f, 0.78f, 0.9f));
        Sprite(Child(menu.RemoveAd.Transform, "Icon", 0f, 0f), "Shop_NoAD5", new Vector2(40f), 11);
        menu.Slots = MenuSlots;

        menu.OptionDot.SetActive(false);
        menu.GiftBox.SetActive(false);
        bar.SetActive(false);
        return menu;
    }

    /// <summary>The gold the player holds: its icon and the amount.</summary>
    private static void BuildGold(Transform parent)
    {
        SceneObject gold = Child(parent, "Gold", -60f, TopBarY);
        UICurrency display = gold.AddComponent<UICurrency>();
        display.currency = ECurrency.Gold;
        display.icon = Sprite(Child(gold.Transform, "Icon", 0f, 0f), "", new Vector2(40f), 10);
        display.label = FixedLabel(gold.Transform, "Amount", 28f, 0f, 32f, Color.White, 10, 110);
        display.label.label.Alignment = TextAlign.Left;
        display.label.label.Pivot = new Vector2(0f, 0.5f);
    }

    /// <summary>
    /// Built on the root rather than the scaled holder, so the cover keeps its full size. Panel
    /// depth 100 puts it over the skill banner.
    /// </summary>
    private static UIPanel BuildLogo(Transform parent)
    {
        SceneObject logoObj = Child(parent, "Logo", 0f, 0f);
        UIPanel panel = logoObj.AddComponent<UIPanel>();
        panel.Depth = 100;
        // Measured from the design height of 1280: 5120 wide and 1284 tall, which leaves 2 units
        // over at the top and bottom.
        UISprite backdrop = logoObj.AddComponent<UISprite>();
        backdrop.Sprite = "UI_White";
        // Wide enough for any window shape the layout meets.
        backdrop.Size = new Vector2(UIRoot.DesignHeight * 4f, UIRoot.DesignHeight + 4f);
        backdrop.Color = new Color(0.99f, 0.96f, 0.9f);
        // A separate child, so the picture can sit 60 above the centre while the backdrop stays
        // centred.
        SceneObject mark = Child(logoObj.Transform, "Mark", 0f, 60f);
        UISprite logo = mark.AddComponent<UISprite>();
        logo.Sprite = "Logo";
        logo.Size = new Vector2(576f, 216f);
        logo.Depth = 1;
        return panel;
    }
}
