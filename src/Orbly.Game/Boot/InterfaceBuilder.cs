using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

/// <summary>
/// The interface as the scene editor would hold it: the UI root and its camera, the event system that
/// hands unclaimed touches to the play-field input, the score and bonus labels, the logo overlay, the
/// skill buttons and the skill banner, the menu bar and the end-of-game panel. Positions are in UI units (1280 tall, origin at the centre).
/// </summary>
public static class InterfaceBuilder
{
    public const float ScoreY = 585f;

    /// <summary>The skill buttons' row, under the ball counter row at the bottom of the screen.</summary>
    public const float SkillBarY = -605f;

    public static UIManager Build(GameManager gm)
    {
        UIRoot root = UIRoot.Create("UIRoot", GameLayers.UI, 10, BoardLayout.Aspect);
        UIManager ui = root.SceneObject.AddComponent<UIManager>();
        ui.Root = root;

        ui.inputMgr = root.SceneObject.AddComponent<InputManager>();
        EventSystem events = root.SceneObject.AddComponent<EventSystem>();
        events.Root = root;
        events.Fallthrough = ui.inputMgr;

        BuildScore(root.Transform, gm.scoreMgr);
        BuildSkillBar(root.Transform, gm.skillMgr);
        gm.skillMgr.skillExplain = BuildSkillExplain(root.Transform, gm.skillMgr);
        ui.menu = BuildMenu(root.Transform);
        ui.PopUpMgr = BuildEndPanel(root.Transform);
        ui.Logo = BuildLogo(root.Transform);
        return ui;
    }

    private static SceneObject Child(Transform parent, string name, float x, float y)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    // The outline every interface text is drawn with.
    private static readonly Color OutlineColor = new(0.18f, 0.1f, 0.32f);
    private static readonly Vector2 OutlineDistance = new(2.5f, 2.5f);

    private static UILabel Label(SceneObject obj, float size, Color color, int depth)
    {
        UILabel label = obj.AddComponent<UILabel>();
        label.FontSize = size;
        label.Color = color;
        label.Depth = depth;
        label.Effect = TextEffect.Outline;
        label.EffectColor = OutlineColor;
        label.EffectDistance = OutlineDistance;
        return label;
    }

    /// <summary>A number label in the same outlined style as <see cref="Label"/>.</summary>
    private static UINumberLabel Digits(SceneObject obj, float size, int depth, float maxWidth)
    {
        UINumberLabel digits = obj.AddComponent<UINumberLabel>();
        digits.FontSize = size;
        digits.Depth = depth;
        digits.MaxWidth = maxWidth;
        digits.Effect = TextEffect.Outline;
        digits.EffectColor = OutlineColor;
        digits.EffectDistance = OutlineDistance;
        return digits;
    }

    private static void BuildScore(Transform parent, ScoreManager score)
    {
        SceneObject scoreObj = Child(parent, "Score", -150f, ScoreY);
        score.ScoreLabel = scoreObj.AddComponent<UILabelFixedSize>();
        score.ScoreLabel.label = Label(scoreObj, 72f, Color.White, 10);
        score.ScoreLabel.FixedWidth = 380;
        score.ScoreLabel.digits = Digits(scoreObj, 72f, 10, 380f);
        score.ScoreLabel.SetNumber(0);
        score.ScoreTween = scoreObj.AddComponent<TweenScale>();
        score.ScoreTween.From = new Vector3(1.18f);
        score.ScoreTween.To = Vector3.One;
        score.ScoreTween.Duration = 0.2f;
        score.ScoreTween.Curve = TweenCurve.EaseOut;
        score.ScoreTween.Enabled = false;

        SceneObject bonusObj = Child(parent, "ComboBonus", -150f, ScoreY - 62f);
        score.ComboBonusLabel = bonusObj.AddComponent<UILabelFixedSize>();
        score.ComboBonusLabel.label = Label(bonusObj, 36f, new Color(1f, 0.9f, 0.45f), 10);
        score.ComboBonusLabel.label.FontLanguage = Orbly.Engine.Text.FontChoice.SimplifiedChinese;
        score.ComboBonusLabel.FixedWidth = 380;
        score.BonusTween = bonusObj.AddComponent<TweenAlpha>();
        score.BonusTween.From = 1f;
        score.BonusTween.To = 0f;
        score.BonusTween.Delay = 1.2f;
        score.BonusTween.Duration = 0.6f;
        score.BonusTween.Enabled = false;

        SceneObject record = Child(parent, "NewRecord", -150f, ScoreY + 45f);
        score.NewRecodeObj = record;
        record.SetActive(false);

        SceneObject next = Child(parent, "NextLabel", 268f, ScoreY + 30f);
        UILabel nextLabel = Label(next, 26f, Color.White, 10);
        nextLabel.Text = "NEXT";
    }

    /// <summary>Four round buttons (heavy, pick, all, boom), each with its item count to the right and a cancel mark.</summary>
    private static void BuildSkillBar(Transform parent, SkillManager skills)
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
            UISprite backing = buttonObj.AddComponent<UISprite>();
            backing.Sprite = "UI_Button_Round";
            backing.Size = new Vector2(66f);
            backing.Depth = 10;
            UIButton button = buttonObj.AddComponent<UIButton>();
            button.Target = backing;
            button.Click += () => skills.OnEvent_SkillClick(skill);

            SceneObject iconObj = Child(buttonObj.Transform, "Icon", 0f, 1f);
            UISprite icon = iconObj.AddComponent<UISprite>();
            icon.Sprite = GameDefine.GetCurrencyIconName(GameDefine.GetSkillCurrency(skill));
            icon.Size = new Vector2(46f);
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
    }

    /// <summary>The banner near the top naming the running skill: panel, icon, name, explanation and a cancel button.</summary>
    private static UISkillExplain BuildSkillExplain(Transform parent, SkillManager skills)
    {
        SceneObject bannerObj = Child(parent, "SkillExplain", 0f, ScoreY - 20f);
        UIPanel panel = bannerObj.AddComponent<UIPanel>();
        panel.Depth = 40;
        UISprite frame = bannerObj.AddComponent<UISprite>();
        frame.Sprite = "UI_Panel";
        frame.Type = UISpriteType.Sliced;
        frame.Size = new Vector2(680f, 150f);
        frame.Color = new Color(0.36f, 0.27f, 0.62f, 0.94f);
        UISkillExplain banner = bannerObj.AddComponent<UISkillExplain>();

        TweenScale open = bannerObj.AddComponent<TweenScale>();
        open.From = new Vector3(0.6f, 0.6f, 1f);
        open.To = Vector3.One;
        open.Duration = 0.25f;
        open.Curve = TweenCurve.Back;
        open.Enabled = false;
        banner.OpenTween = open;

        SceneObject iconObj = Child(bannerObj.Transform, "SkillIcon", -262f, 0f);
        banner.SkillIcon = iconObj.AddComponent<UISprite>();
        banner.SkillIcon.Size = new Vector2(128f);
        banner.SkillIcon.Depth = 1;

        SceneObject nameObj = Child(bannerObj.Transform, "SkillName", 35f, 30f);
        banner.SkillName = nameObj.AddComponent<UILabelFixedSize>();
        banner.SkillName.label = Label(nameObj, 44f, new Color(1f, 0.85f, 0.4f), 2);
        banner.SkillName.label.Alignment = TextAlign.Left;
        banner.SkillName.FixedWidth = 430;

        SceneObject explainObj = Child(bannerObj.Transform, "SkillExplain", 15f, -28f);
        banner.SkillExplain = explainObj.AddComponent<UILabelFixedSize>();
        banner.SkillExplain.label = Label(explainObj, 26f, Color.White, 2);
        banner.SkillExplain.label.Alignment = TextAlign.Left;
        banner.SkillExplain.FixedWidth = 470;

        SceneObject closeObj = Child(bannerObj.Transform, "Cancel", 300f, 40f);
        UISprite closeFace = closeObj.AddComponent<UISprite>();
        closeFace.Sprite = "Icon_Close";
        closeFace.Size = new Vector2(52f);
        closeFace.Depth = 3;
        UIButton close = closeObj.AddComponent<UIButton>();
        close.Target = closeFace;
        close.Click += skills.OnEvent_SkillCancel;
        banner.CancelButton = closeObj;

        bannerObj.SetActive(false);
        return banner;
    }

    private static UIMenu BuildMenu(Transform parent)
    {
        SceneObject bar = Child(parent, "Menu", 0f, 0f);
        UIMenu menu = bar.AddComponent<UIMenu>();
        menu.OptionDot = Child(bar.Transform, "OptionDot", 0f, 0f);
        menu.GiftBox = Child(bar.Transform, "GiftBox", 0f, 0f);
        menu.RemoveAd = Child(bar.Transform, "RemoveAd", 0f, 0f);
        menu.OptionDot.SetActive(false);
        menu.GiftBox.SetActive(false);
        menu.RemoveAd.SetActive(false);
        bar.SetActive(false);
        return menu;
    }

    private static UIPopUpManager BuildEndPanel(Transform parent)
    {
        SceneObject holder = Child(parent, "PopUpManager", 0f, 0f);
        UIPopUpManager popups = holder.AddComponent<UIPopUpManager>();

        SceneObject panelObj = Child(holder.Transform, "PopUpShare", 0f, 40f);
        UIPanel panel = panelObj.AddComponent<UIPanel>();
        panel.Depth = 50;
        UISprite frame = panelObj.AddComponent<UISprite>();
        frame.Sprite = "UI_Panel";
        frame.Type = UISpriteType.Sliced;
        frame.Size = new Vector2(560f, 460f);
        frame.Color = new Color(0.98f, 0.96f, 1f);
        frame.IsHitTarget = true;

        SceneObject title = Child(panelObj.Transform, "Title", 0f, 150f);
        popups.ShareTitle = Label(title, 54f, new Color(1f, 0.85f, 0.4f), 2);

        SceneObject scoreObj = Child(panelObj.Transform, "FinalScore", 0f, 50f);
        popups.ShareScore = Digits(scoreObj, 84f, 2, 500f);

        SceneObject retryObj = Child(panelObj.Transform, "Retry", 0f, -110f);
        UISprite retryFace = retryObj.AddComponent<UISprite>();
        retryFace.Sprite = "UI_Button";
        retryFace.Type = UISpriteType.Sliced;
        retryFace.Size = new Vector2(300f, 110f);
        retryFace.Color = new Color(0.55f, 0.45f, 0.98f);
        retryFace.Depth = 1;
        UIButton retry = retryObj.AddComponent<UIButton>();
        retry.Target = retryFace;
        retry.Click += popups.OnClick_Retry;
        popups.RetryButton = retry;
        SceneObject retryText = Child(retryObj.Transform, "Text", 0f, 0f);
        popups.RetryText = Label(retryText, 48f, Color.White, 3);

        popups.ShareFallback = panelObj;
        panelObj.SetActive(false);
        return popups;
    }

    private static UIPanel BuildLogo(Transform parent)
    {
        SceneObject logoObj = Child(parent, "Logo", 0f, 0f);
        UIPanel panel = logoObj.AddComponent<UIPanel>();
        panel.Depth = 100;
        UISprite backdrop = logoObj.AddComponent<UISprite>();
        backdrop.Sprite = "UI_White";
        backdrop.Size = new Vector2(UIRoot.DesignHeight * BoardLayout.Aspect + 4f, UIRoot.DesignHeight + 4f);
        backdrop.Color = new Color(0.99f, 0.96f, 0.9f);
        SceneObject mark = Child(logoObj.Transform, "Mark", 0f, 60f);
        UISprite logo = mark.AddComponent<UISprite>();
        logo.Sprite = "Logo";
        logo.Size = new Vector2(576f, 216f);
        logo.Depth = 1;
        return panel;
    }
}
