/*
 * Brings every screen, pop-up, toast and ad window up in each language and checks the texts shown
 * there. One Walk object goes along with the test: each Check runs some frames, visits the visible
 * labels, adds faults to Problems and remembers the texts, so that Unseen can name the table keys
 * still left at the end. All faults of a language are reported together. Smaller tests cover the
 * combo bonus and the fixed texts that need glyphs in every language.
 */
using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.Localization;
using Orbly.Engine.Text;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// Every language of the table, measured with the committed fonts as the window draws them at 540 × 960:
/// on every screen each shown fitted label ends up within its width, no text is drawn under 11 px nor
/// squeezed under 0.75, and every character shown has a glyph in a face of its language's chain (no
/// missing-glyph boxes). A text of the table that no screen showed is checked as a toast, so a new key
/// is never left out.
/// </summary>
public class LanguageTests
{
    /// <summary>
    /// Built from the enum, so a language added there gets its own test run without a change here.
    /// </summary>
    public static TheoryData<ELanguage> Languages()
    {
        var data = new TheoryData<ELanguage>();
        foreach (ELanguage language in Enum.GetValues<ELanguage>())
        {
            if (language != ELanguage.None) data.Add(language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryScreenTextFitsItsLabelReadsAtElevenPixelsAndHasItsGlyphs(ELanguage language)
    {
        using var play = InterfacePlay.Playing(fonts: true);
        // The cast holds because Playing was asked for fonts, which makes the fixture measure with
        // a FontLibrary.
        var library = (FontLibrary)play.Fixture.World.Rendering.FontMetrics!;
        // Three steps make up a language change here: the profile's option, the table's current
        // language, and the labels that read their keys again.
        play.Profile.localOption.language = language;
        global::PlayerData.UI!.SetLanguage(language.ToString());
        play.UI.ChangeLocalize();
        // One Walk serves all the screens below; a new one per screen would forget the texts
        // already seen.
        var walk = new Walk(play, library, language);
        IPlayerDataUI texts = global::PlayerData.UI!;

        walk.Check("play");
        // With no pop-up open, the Back key brings up the exit box.
        play.Key(Key.Back);
        walk.Check("exit box");
        play.PopUps.Clear();

        foreach (ESkill skill in new[] { ESkill.Skill_Heavy, ESkill.Skill_Pick, ESkill.Skill_All, ESkill.Skill_Boom })
        {
            play.Box(SkillManager.ShopOfferTexts(skill).Cast<string>().ToArray());
            play.Fixture.Game.skillMgr.skillExplain.Init(skill);
            walk.Check($"{skill} box and banner");
            play.PopUps.Clear();
            play.Fixture.Game.skillMgr.skillExplain.Close();
        }

        ScoreManager score = play.Fixture.Game.scoreMgr;
        score.combo = 120;
        score.AddComboPoint();
        walk.Check("combo bonus");

        play.PopUps.OpenPopUp(EPopUp.PopUpShare);
        play.Fixture.Game.scoreMgr.ShowNewRecord(true);
        play.Toasts.CreateNoti(ECurrency.Gold, 1234567);
        walk.Check("end pop-up");
        play.PopUps.Clear();

        play.UI.Hint.Panel.SetActive(true);
        walk.Check("first game's hint");
        play.UI.Hint.Dismiss();

        foreach (EProduct product in new[] { EProduct.qev_remove_ad, EProduct.qev_items, EProduct.qev_gold_5000 })
        {
            play.UI.Question.Ask(new StoreProduct(product.ToString(), ProductType.Consumable), PurchaseManager.FallbackPrice(55000), _ => { });
            walk.Check($"store window for {product}");
            play.PopUps.Clear();
            play.Run(1);
        }

        UIPopUpMenu menu = play.OpenMenu();
        UITabManager tabs = menu.tabMgr;
        foreach (UITab tab in tabs.Tabs)
        {
            tabs.OnClickTab(tab);
            walk.Check("menu page " + tab.contents.SceneObject.Name);
        }
        // Every mission's text in a mission cell, three at a time, with some claimed and some due.
        EMission[] missions = Enum.GetValues<EMission>();
        for (int first = 0; first < missions.Length; first += 3)
        {
            // The profile's own list is refilled. Even indexes get a value of 1 and every third
            // one is already claimed: index 0 has value 1 and is unclaimed, 1 has value 0, and 2
            // has value 1 and is claimed. Math.Min covers a last group of fewer than three.
            List<MissionData> today = play.Profile.GetMissions();
            today.Clear();
            for (int i = first; i < Math.Min(first + 3, missions.Length); i++)
                today.Add(new MissionData(missions[i]) { value = i % 2 == 0 ? 1 : 0, reward = i % 3 == 2 });
            // Clicking the tab again makes the page show the new list.
            tabs.OnClickTab(tabs.Tabs[3]);
            walk.Check("missions from " + missions[first]);
        }
        play.PopUps.Clear();

        play.PopUps.OpenPopUp(EPopUp.PopUpLanguage, play.Profile.localOption);
        walk.Check("language list");
        play.PopUps.Clear();
        play.PopUps.OpenPopUp(EPopUp.PopUpAuth);
        walk.Check("sign-in choice");
        play.PopUps.Clear();
        play.PopUps.OpenPopUp(EPopUp.PopUpSaveLoad);
        walk.Check("save or load");
        play.PopUps.Clear();
        play.PopUps.OpenPopUp(EPopUp.PopUpPurchased, PurchaseManager.instance.GetData(EProduct.qev_items)!);
        walk.Check("purchased");
        play.PopUps.Clear();
        play.UI.Question.Ask(_ => { });
        walk.Check("consent form");
        play.PopUps.Clear();
        play.Run(1);
        play.PopUps.OpenPopUp(EPopUp.PopUpBox, texts.GetText("Notification"), texts.GetText("AD_Exhaustion_Explain"), texts.GetText("Confirm"));
        walk.Check("no ad left");
        play.PopUps.Clear();
        play.UI.AdOverlay.ShowRewarded(5f, () => { }, () => { });
        walk.Check("rewarded ad");
        // The rewarded ad is closed before the interstitial opens, as both use the same overlay.
        play.UI.AdOverlay.OnClick_Close();
        play.UI.AdOverlay.ShowInterstitial(5f, () => { });
        walk.Check("interstitial ad");
        play.UI.AdOverlay.OnClick_Close();
        play.Run(1);

        foreach (string kind in new[] { "MissionComplete", "AchievementComplete" })
        {
            foreach (string goal in Enum.GetNames<EMission>().Concat(Enum.GetNames<EAchievement>()))
            {
                UINotification toast = play.Toasts.CreateNoti(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", texts.GetText(kind), texts.GetText(goal)), false)!;
                walk.Check(goal + " toast");
                // One line: a toast shown during play makes no second line (which builds strings).
                if (toast.NotiLabel.label.LineCount != 1) walk.Problems.Add($"{language} {goal} toast takes {toast.NotiLabel.label.LineCount} lines");
                // Ends the toast at once, so that the next check does not meet it again.
                toast.TweenEnd();
            }
        }

        // A text of the table that no screen above showed (a key added since) is checked as a toast.
        foreach (string key in walk.Unseen())
        {
            // Unseen works lazily: it looks at each key only when the loop reaches it. A toast
            // checked here therefore also counts for later keys with the same text, which are then
            // skipped. The sample number stands in for {0} so that the width is tested with a
            // realistic value.
            UINotification toast = play.Toasts.CreateNoti(texts.GetText(key).Replace("{0}", "1,234", StringComparison.Ordinal), false)!;
            walk.Check(key + " as a toast");
            toast.TweenEnd();
        }

        Assert.True(walk.Problems.Count == 0, string.Join("\n", walk.Problems));
    }

    [Theory]
    [InlineData(ELanguage.English, "Combo bonus +30")]
    [InlineData(ELanguage.Thai, "โบนัสคอมโบ +30")]
    [InlineData(ELanguage.Russian, "Бонус за комбо +30")]
    [InlineData(ELanguage.ChineseTraditional, "連擊獎勵 +30")]
    public void TheComboBonusIsInThePlayersLanguageAndFollowsALanguageChange(ELanguage language, string expected)
    {
        using var play = InterfacePlay.Playing();
        ScoreManager score = play.Fixture.Game.scoreMgr;
        score.combo = 4;
        score.AddComboPoint();
        Assert.Equal("Combo bonus +30", score.ComboBonusLabel.text);

        play.Profile.localOption.language = language;
        global::PlayerData.UI!.SetLanguage(language.ToString());
        // The combo is set back to 4 so that the second bonus is worth the same 30 points and only
        // the language differs.
        score.combo = 4;
        score.AddComboPoint();

        // ChangeLocalize is not called here, so the label must take its words from the current
        // language at the moment the bonus is added.
        Assert.Equal(expected, score.ComboBonusLabel.text);
        // With no font language of its own, the label is drawn with the chain of the current
        // language, which the new text needs.
        Assert.Null(score.ComboBonusLabel.label.FontLanguage);
    }

    [Fact]
    public void TheFixedTextsHaveGlyphsInEveryLanguagesChain()
    {
        using var library = FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain);
        // These texts are checked against every chain whatever the language, so each one must have
        // all the characters.
        string[] fixedTexts = ["NEXT", "+", "0123456789,", "X 9", "10 Combo", "[] "];
        var missing = new List<string>();
        foreach (ELanguage language in Enum.GetValues<ELanguage>())
        {
            if (language == ELanguage.None) continue;
            foreach (string text in fixedTexts) Missing(library, language.ToString(), text, missing);
        }
        Assert.Empty(missing);
    }

    /// <summary>Checks the shown texts of each screen and remembers which texts of the table were shown.</summary>
    private sealed class Walk(InterfacePlay play, FontLibrary library, ELanguage language)
    {
        /// <summary>
        /// Holds the shown texts without white space, so a text wrapped onto two lines still
        /// matches its table entry.
        /// </summary>
        private readonly HashSet<string> _shown = new(StringComparer.Ordinal);

        public List<string> Problems { get; } = new();

        public void Check(string where)
        {
            // Long enough for every opening tween to end.
            play.Run(30);
            string name0 = $"{language} {where}";
            foreach (UILabelFixedSize label in Shown(play.UI.Transform))
            {
                string text = label.shownText;
                if (text.Length == 0) continue;
                _shown.Add(Squashed(text));
                string name = $"{name0}: {label.Name} \"{text}\"";
                // A label with its own font language is checked against that chain instead of the
                // one under test.
                Missing(library, label.label.FontLanguage ?? language.ToString(), text, Problems, name);
                // Labels without a fixed width, or with digits enabled, have no width to keep
                // here; their glyphs were already checked above.
                if (label.FixedWidth == 0 || label.digits is { Enabled: true }) continue;
                float width = label.label.Width;
                // The measured width leaves out the label's shrinking, so it is multiplied by the
                // current scale over the start scale. A text 300 wide with its scale down from 1.5
                // to 1 takes 300 × 0.667 = 200 and fits a width of 200. Half a unit is allowed for
                // rounding.
                float squeeze = label.Transform.LocalScale.X / label.startScale.X;
                // An unmeasured label has no width and would pass the fit check unnoticed, so it
                // is a fault by itself.
                if (width <= 0f) Problems.Add($"{name} was not measured");
                else if (width * squeeze > label.FixedWidth + 0.5f) Problems.Add($"{name} is {width * squeeze:0} wide in {label.FixedWidth}");
            }
            Problems.AddRange(TextLegibility.Problems(TextLegibility.Shown(play.UI), name0));
        }

        /// <summary>The keys whose text (its parts around each {0}) no checked label showed.</summary>
        public IEnumerable<string> Unseen()
        {
            IPlayerDataUI texts = global::PlayerData.UI!;
            LocalizationTable table = LocalizationTable.Load(RepositoryFiles.LocalizationTable);
            foreach (string key in table.Keys)
            {
                // "Win {0} gold" becomes the parts "Win" and "gold", and a shown "Win 5,000 gold"
                // contains both once squashed. One label must hold all the parts, though their
                // order is not compared.
                string[] parts = System.Text.RegularExpressions.Regex.Split(Squashed(texts.GetText(key)), @"\{\d\}");
                if (!_shown.Any(shown => parts.All(part => shown.Contains(part, StringComparison.Ordinal)))) yield return key;
            }
        }

        /// <summary>A text without its spaces and line breaks, as a wrapped copy of it still matches.</summary>
        private static string Squashed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

        private static IEnumerable<UILabelFixedSize> Shown(Transform node)
        {
            // An inactive object ends the search for its whole branch, as nothing below it can be
            // visible.
            if (!node.SceneObject.ActiveInHierarchy) yield break;
            UILabelFixedSize? label = node.SceneObject.GetComponent<UILabelFixedSize>();
            if (label != null) yield return label;
            for (int i = 0; i < node.ChildCount; i++)
            {
                foreach (UILabelFixedSize inner in Shown(node.GetChild(i))) yield return inner;
            }
        }
    }

    /// <summary>
    /// Looks for each character in the faces of the language's fallback chain and reports those
    /// that none of them has. Without a name, the report starts with the language.
    /// </summary>
    private static void Missing(FontLibrary library, string language, string text, List<string> problems, string? name = null)
    {
        IReadOnlyList<string> chain = GameFonts.Chain.FallbackChain(language);
        // A character outside the basic plane takes two chars in a string, so the index moves by
        // two there; otherwise its second half would be read alone and ConvertToUtf32 would throw.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            // A line break is not drawn, so it needs no glyph.
            if (codepoint == '\n') continue;
            // A face the library does not have gives null and counts as lacking the glyph.
            if (!chain.Any(face => library.Face(face)?.HasGlyph(codepoint) == true))
                problems.Add($"{name ?? language}: U+{codepoint.ToString("X4", CultureInfo.InvariantCulture)} in no face of {string.Join(", ", chain)}");
        }
    }
}
