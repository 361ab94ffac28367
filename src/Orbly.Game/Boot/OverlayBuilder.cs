using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;
using static UIWidgets;

/// <summary>
/// The surfaces a desktop platform service asks the game to draw: the ad overlay (full-window rewarded
/// and interstitial house ads above everything else, the banner strip under the pop-ups), and the yes-or-no question in
/// the message box (store confirmation, consent form); and the first game's hint over the field.
/// </summary>
public static class OverlayBuilder
{
    public const int OverlayDepth = 4000;

    /// <summary>The banner strip: above the HUD, under the pop-ups.</summary>
    public const int BannerDepth = UIPopUpManager.DefaultDepth - 100;

    /// <summary>Above the pop-ups and toasts, under the ads.</summary>
    public const int HintDepth = 3500;

    private static readonly Color HintDim = new(0.05f, 0.03f, 0.12f, 0.55f);

    private static readonly Color Backdrop = new(0.12f, 0.07f, 0.24f, 0.96f);
    private static readonly Color BannerColor = new(0.99f, 0.9f, 0.55f);
    private static readonly Color CloseColor = PopUpTemplates.ButtonColor;

    public static UIAdOverlay BuildAds(UIRoot root)
    {
        SceneObject holder = Child(root.Transform, "AdOverlay", 0f, 0f);
        holder.AddComponent<UIPanel>().Depth = OverlayDepth;
        UIAdOverlay overlay = holder.AddComponent<UIAdOverlay>();

        SceneObject full = Child(holder.Transform, "FullWindow", 0f, 0f);
        UISprite backdrop = Sprite(full, "UI_White", new Vector2(UIRoot.DesignHeight * 4f, UIRoot.DesignHeight + 4f), 0, Backdrop);
        backdrop.IsHitTarget = true;
        overlay.FullWindow = full;
        SceneObject tag = Child(full.Transform, "AdTag", -230f, 560f);
        Label(tag, 30f, Color.White, 2).Text = "AD";
        overlay.Picture = Sprite(Child(full.Transform, "Picture", 0f, 80f), "Shop_Item_5", new Vector2(360f), 1);
        overlay.Caption = FixedLabel(full.Transform, "Caption", 0f, -200f, 64f, Color.White, 2, 520, "Shop");
        overlay.Countdown = FixedLabel(full.Transform, "Countdown", 230f, 560f, 48f, Color.White, 2, 80);
        overlay.CornerCountdownAt = overlay.Countdown.Transform.LocalPosition;
        SceneObject close = Child(full.Transform, "Close", 0f, -400f);
        Button(close, "UI_Button", new Vector2(260f, 100f), 2, overlay.OnClick_Close, CloseColor, sliced: true);
        FixedLabel(close.Transform, "Text", 0f, 0f, 44f, Color.White, 3, 230, "Confirm");
        overlay.CloseButton = close;
        overlay.EarlyClose = BuildEarlyClose(full.Transform, overlay);
        full.SetActive(false);

        // Sized and placed (320 x 50 window pixels at the bottom) each time it is shown; under the
        // pop-ups, whose backdrop dims it and takes its presses.
        SceneObject bannerHolder = Child(root.Transform, "AdBanner", 0f, 0f);
        bannerHolder.AddComponent<UIPanel>().Depth = BannerDepth;
        SceneObject banner = Child(bannerHolder.Transform, "Banner", 0f, -600f);
        overlay.BannerStrip = Sprite(banner, "UI_White", new Vector2(427f, 67f), 1, BannerColor);
        overlay.BannerStrip.IsHitTarget = true;
        overlay.BannerIcon = Sprite(Child(banner.Transform, "Icon", 0f, 0f), "Shop_Item_4", new Vector2(60f), 2);
        overlay.BannerText = FixedLabel(banner.Transform, "Text", 0f, 0f, 33f, UIWidgets.OutlineColor, 2, 320, "Gold");
        overlay.BannerText.label.Effect = TextEffect.None;
        overlay.Banner = banner;
        banner.SetActive(false);
        return overlay;
    }

    /// <summary>The rewarded ad's question before an early close: a window over the ad with the question, Cancel and OK.</summary>
    private static SceneObject BuildEarlyClose(Transform parent, UIAdOverlay overlay)
    {
        SceneObject ask = Child(parent, "EarlyClose", 0f, -435f);
        UISprite face = Sprite(ask, "UI_Panel", new Vector2(560f, 270f), 1, PopUpTemplates.WindowColor, sliced: true);
        face.IsHitTarget = true;
        UILabelFixedSize question = FixedLabel(ask.Transform, "Question", 0f, 55f, 36f, UIWidgets.OutlineColor, 11, 500, "AD_Close_Early");
        question.label.Effect = TextEffect.None;
        question.MaxLines = 2;
        SceneObject buttons = Child(ask.Transform, "Buttons", 0f, -60f);
        AnswerButton(buttons.Transform, "Left", -UIPopUpBox.PairedRightX, PopUpTemplates.CancelColor, overlay.OnClick_KeepWatching, "Cancel");
        AnswerButton(buttons.Transform, "Right", UIPopUpBox.PairedRightX, PopUpTemplates.ButtonColor, overlay.OnClick_CloseAnyway, "Confirm");
        ask.SetActive(false);
        return ask;
    }

    private static void AnswerButton(Transform parent, string name, float x, Color color, Action onClick, string key)
    {
        UICommonButton button = PopUpTemplates.CommonButton(parent, name, x, 0f, color, onClick);
        button.label.SetLocalize(key);
        button.SetActive(true);
    }

    /// <summary>The first game's hint: a dimmed window that a click anywhere puts away, with the three steps in a panel.</summary>
    public static UIFirstGameHint BuildHint(UIRoot root)
    {
        SceneObject holder = Child(root.Transform, "FirstGameHint", 0f, 0f);
        holder.AddComponent<UIPanel>().Depth = HintDepth;
        SceneObject panel = Child(holder.Transform, "Panel", 0f, 0f);
        Sprite(panel, "UI_White", new Vector2(UIRoot.DesignHeight * 4f, UIRoot.DesignHeight + 4f), 0, HintDim).IsHitTarget = true;
        UIFirstGameHint hint = panel.AddComponent<UIFirstGameHint>();
        Sprite(Child(panel.Transform, "Card", 0f, 40f), "UI_Panel", new Vector2(540f, 440f), 1, Backdrop, sliced: true);
        FixedLabel(panel.Transform, "Title", 0f, 200f, 48f, new Color(1f, 0.9f, 0.45f), 2, 480, "HintTitle");
        string[] steps = { "HintAim", "HintDrop", "HintMerge" };
        for (int i = 0; i < steps.Length; i++)
        {
            UILabelFixedSize step = FixedLabel(panel.Transform, steps[i], -230f, 110f - i * 80f, 36f, Color.White, 2, 460, steps[i]);
            step.label.Alignment = TextAlign.Left;
            step.label.Pivot = new Vector2(0f, 0.5f);
        }
        FixedLabel(panel.Transform, "Skip", 0f, -130f, 26f, new Color(0.8f, 0.78f, 0.95f), 2, 480, "HintSkip");
        hint.Panel = panel;
        panel.SetActive(false);
        return hint;
    }

    public static UIBoxQuestion BuildQuestion(UIRoot root) =>
        Child(root.Transform, "Question", 0f, 0f).AddComponent<UIBoxQuestion>();
}
