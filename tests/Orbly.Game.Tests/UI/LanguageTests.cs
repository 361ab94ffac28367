using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.Text;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// Every language of the table, measured with the committed fonts as the window draws them: each shown
/// fitted label ends up within its width without being squeezed past reading, and every character it
/// shows has a glyph in a face of its language's chain (no missing-glyph boxes).
/// </summary>
public class LanguageTests
{
    /// <summary>The narrowest a fitted text may be squeezed and still read well.</summary>
    private const float ReadableSqueeze = 0.7f;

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
    public void EveryScreenTextFitsItsLabelAndHasItsGlyphs(ELanguage language)
    {
        using var play = InterfacePlay.Playing(fonts: true);
        var library = (FontLibrary)play.Fixture.World.Rendering.FontMetrics!;
        play.Profile.localOption.language = language;
        global::PlayerData.UI!.SetLanguage(language.ToString());
        play.UI.ChangeLocalize();
        var problems = new List<string>();
        IPlayerDataUI texts = global::PlayerData.UI!;

        play.Key(Key.Back);
        Check(play, library, language, "exit box", problems);
        play.PopUps.Clear();

        foreach (ESkill skill in new[] { ESkill.Skill_Heavy, ESkill.Skill_Pick, ESkill.Skill_All, ESkill.Skill_Boom })
        {
            play.Box(SkillManager.ShopOfferTexts(skill).Cast<string>().ToArray());
            play.Fixture.Game.skillMgr.skillExplain.Init(skill);
            Check(play, library, language, $"{skill} box and banner", problems);
            play.PopUps.Clear();
            play.Fixture.Game.skillMgr.skillExplain.Close();
        }

        play.PopUps.OpenPopUp(EPopUp.PopUpShare);
        play.Toasts.CreateNoti(ECurrency.Gold, 1234567);
        Check(play, library, language, "end pop-up", problems);
        play.PopUps.Clear();

        string complete = texts.GetText("Complete");
        foreach (string goal in Enum.GetNames<EMission>().Concat(Enum.GetNames<EAchievement>()))
        {
            if (goal.EndsWith("None", StringComparison.Ordinal) || goal == "End") continue;
            UINotification toast = play.Toasts.CreateNoti(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", complete, texts.GetText(goal)), false)!;
            Check(play, library, language, goal + " toast", problems);
            toast.TweenEnd();
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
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
        score.combo = 4;
        score.AddComboPoint();

        Assert.Equal(expected, score.ComboBonusLabel.text);
        Assert.Null(score.ComboBonusLabel.label.FontLanguage);
    }

    [Fact]
    public void TheFixedTextsHaveGlyphsInEveryLanguagesChain()
    {
        using var library = FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain);
        string[] fixedTexts = ["NEXT", "+", "0123456789,", "X 9", "10 Combo", "[] "];
        var missing = new List<string>();
        foreach (ELanguage language in Enum.GetValues<ELanguage>())
        {
            if (language == ELanguage.None) continue;
            foreach (string text in fixedTexts) Missing(library, language.ToString(), text, missing);
        }
        Assert.Empty(missing);
    }

    private static void Check(InterfacePlay play, FontLibrary library, ELanguage language, string where, List<string> problems)
    {
        play.Run(1);
        foreach (UILabelFixedSize label in Shown(play.UI.Transform))
        {
            string text = label.shownText;
            if (text.Length == 0) continue;
            string name = $"{language} {where}: {label.Name} \"{text}\"";
            Missing(library, label.label.FontLanguage ?? language.ToString(), text, problems, name);
            if (label.FixedWidth == 0 || label.digits is { Enabled: true }) continue;
            float width = label.label.Width;
            float squeeze = label.Transform.LocalScale.X / label.startScale.X;
            if (width <= 0f) problems.Add($"{name} was not measured");
            else if (width * squeeze > label.FixedWidth + 0.5f) problems.Add($"{name} is {width * squeeze:0} wide in {label.FixedWidth}");
            else if (squeeze < ReadableSqueeze) problems.Add($"{name} is squeezed to {squeeze:0.00}");
        }
    }

    private static IEnumerable<UILabelFixedSize> Shown(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy) yield break;
        UILabelFixedSize? label = node.SceneObject.GetComponent<UILabelFixedSize>();
        if (label != null) yield return label;
        for (int i = 0; i < node.ChildCount; i++)
        {
            foreach (UILabelFixedSize inner in Shown(node.GetChild(i))) yield return inner;
        }
    }

    private static void Missing(FontLibrary library, string language, string text, List<string> problems, string? name = null)
    {
        IReadOnlyList<string> chain = GameFonts.Chain.FallbackChain(language);
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            if (codepoint == '\n') continue;
            if (!chain.Any(face => library.Face(face)?.HasGlyph(codepoint) == true))
                problems.Add($"{name ?? language}: U+{codepoint.ToString("X4", CultureInfo.InvariantCulture)} in no face of {string.Join(", ", chain)}");
        }
    }
}
