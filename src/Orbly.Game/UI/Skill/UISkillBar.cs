using System.Numerics;
using Orbly.Engine;

/// <summary>
/// The row of skill buttons. Each shows how many items of its skill the profile holds, refreshed through
/// the currency hub when that item changes, and the running skill's button shows its cancel mark while
/// the skill can still be cancelled: pressing it again cancels.
/// </summary>
public class UISkillBar : Behaviour
{
    public UISkill[] Skills = Array.Empty<UISkill>();

    /// <summary>Per button, the mark shown while its skill runs; same order as <see cref="Skills"/>.</summary>
    public SceneObject[] CancelMarks = Array.Empty<SceneObject>();

    /// <summary>Where a skill's button is on the screen (for the headless bots); false when there is none.</summary>
    public bool TryGetButtonPoint(ESkill _skill, out Vector2 _screen)
    {
        _screen = default;
        for (int i = 0; i < Skills.Length; i++)
        {
            if (Skills[i].skill != _skill || !Skills[i].SceneObject.ActiveInHierarchy) continue;
            Vector3 p = Skills[i].Transform.Position;
            _screen = UIManager.instance.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y));
            return true;
        }
        return false;
    }

    protected override void Start()
    {
        UICurrencyEvent hub = UIManager.instance.currentEvent;
        for (int i = 0; i < Skills.Length; i++)
        {
            UISkill button = Skills[i];
            hub.AddEvent(GameDefine.GetSkillCurrency(button.skill), button.RefreshCount);
            button.RefreshCount();
        }
    }

    protected override void Update()
    {
        if (!GameManager.IsValid()) return;
        GameManager gm = GameManager.instance;
        ESkill running = gm.skillMgr.NowSkill;
        if (gm.EffectMgr.IsSkillAction(running)) running = ESkill.None;
        for (int i = 0; i < Skills.Length && i < CancelMarks.Length; i++)
        {
            bool on = running == Skills[i].skill;
            if (CancelMarks[i].ActiveSelf != on) CancelMarks[i].SetActive(on);
        }
    }
}
