using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

/// <summary>
/// The banner that names and explains the running skill, with the skill's icon; it pops in when shown.
/// Its cancel button shows only while the skill can still be cancelled (not once it acts on a ball).
/// </summary>
public class UISkillExplain : Behaviour
{
    public Tweener OpenTween = null!;
    public UISprite SkillIcon = null!;
    public UILabelFixedSize SkillName = null!;
    public UILabelFixedSize SkillExplain = null!;
    public SceneObject? CancelButton;

    // Localisation keys by skill value: the member's name, and the name with "_Explain".
    private static readonly string[] NameKeys = Enum.GetNames<ESkill>();
    private static readonly string[] ExplainKeys = Array.ConvertAll(NameKeys, name => name + "_Explain");

    /// <summary>Fills the banner for one of the four skills (any other value keeps the contents), then shows it with its opening.</summary>
    public void Init(ESkill _skill)
    {
        ECurrency item = GameDefine.GetSkillCurrency(_skill);
        if (item != ECurrency.None)
        {
            // A skill's icon is its item's.
            SkillIcon.Sprite = GameDefine.GetCurrencyIconName(item);
            SkillIcon.MakePixelPerfect();
            // The boom picture is drawn at twice the others' size.
            SkillIcon.Transform.LocalScale = _skill == ESkill.Skill_Boom ? new Vector3(0.5f, 0.5f, 1f) : Vector3.One;
            SkillName.SetLocalize(NameKeys[(int)_skill]);
            SkillExplain.SetLocalize(ExplainKeys[(int)_skill]);
        }
        SceneObject.SetActive(true);
        OpenTween.ResetToBeginning();
        OpenTween.PlayForward();
    }

    /// <summary>
    /// Lays out every skill's explanation in the current language (where each breaks into two lines),
    /// so showing one during play builds no text; the shown explanation stays as it was.
    /// </summary>
    public void LayOutExplanations()
    {
        string shownKey = SkillExplain.localizeKey;
        string shownText = SkillExplain.text;
        for (int i = 0; i < ExplainKeys.Length; i++)
        {
            if (GameDefine.GetSkillCurrency((ESkill)i) != ECurrency.None) SkillExplain.SetLocalize(ExplainKeys[i]);
        }
        if (shownKey.Length > 0) SkillExplain.SetLocalize(shownKey);
        else SkillExplain.text = shownText;
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (CancelButton == null) return;
        GameManager gm = GameManager.instance;
        bool cancellable = !gm.EffectMgr.IsSkillAction(gm.skillMgr.NowSkill);
        if (CancelButton.ActiveSelf != cancellable) CancelButton.SetActive(cancellable);
    }
}
