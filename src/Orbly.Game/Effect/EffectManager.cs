using System.Numerics;

/// <summary>
/// The pooled particle effects, one pool key per <see cref="EEffect"/> kind (templates under
/// "Prefabs/Effect"), and the three tap skills' animations, to which it passes the skill manager's calls.
/// </summary>
public class EffectManager : PoolManager
{
    // Boxed once: a keyed pool request takes its key as an object, and boxing one per request would allocate.
    private static readonly object[] Keys = { EEffect.Splash, EEffect.Dust, EEffect.Vorrel, EEffect.VorrelCut };

    /// <summary>Effects made at start-up per kind (indexed by <see cref="EEffect"/>): a merge chain's splashes at once, a few dusts.</summary>
    public static readonly int[] PrewarmCounts = { 8, 3, 1, 1 };

    public PickSkillEffect PickSkill = null!;
    public AllSkillEffect AllSkill = null!;
    public BoomSkillEffect BoomSkill = null!;

    protected override void Awake() => FolderPath = "Prefabs/Effect";

    /// <summary>Makes the start-up effects of each kind, free and hidden (see <see cref="PrewarmCounts"/>).</summary>
    public void Prewarm()
    {
        for (int i = 0; i < Keys.Length; i++) Prewarm(Keys[i], PrewarmCounts[i]);
    }

    public void CreateEffect(EEffect _fx, Vector3 _pos)
    {
        Effect? effect = Take(_fx, _pos);
        effect?.InitEffect(null);
    }

    public void CreateEffect(EEffect _fx, Vector3 _pos, float _scale)
    {
        Effect? effect = Take(_fx, _pos);
        if (effect == null) return;
        effect.ChangeScale(_scale);
        effect.InitEffect(null);
    }

    /// <summary>A merge splash in the colour and size the selected costume gives the merged level.</summary>
    public void CreateSplash(int _id, Vector3 _pos)
    {
        Effect? effect = Take(EEffect.Splash, _pos);
        if (effect == null) return;
        CostumeManager costume = GameManager.instance.CostumeMgr;
        effect.ChangeColor(costume.GetFXColor(_id));
        effect.ChangeScale(costume.GetFXScale(_id));
        effect.InitEffect(null);
    }

    public void SkillReady(ESkill _skill) => Find(_skill)?.Ready();

    public bool IsSkillAction(ESkill _skill)
    {
        SkillEffect? skill = Find(_skill);
        return skill != null && skill.IsAction();
    }

    public void SkillAction(ESkill _skill, Ball _target) => Find(_skill)?.Action(_target);

    public void SkillCancel(ESkill _skill) => Find(_skill)?.Cancel();

    /// <summary>The oldest free effect of the kind (a new copy when all are playing), placed at the point.</summary>
    private Effect? Take(EEffect fx, Vector3 pos)
    {
        var effect = GetObject(Keys[(int)fx]) as Effect;
        if (effect != null) effect.Transform.Position = pos;
        return effect;
    }

    private SkillEffect? Find(ESkill skill) => skill switch
    {
        ESkill.Skill_Pick => PickSkill,
        ESkill.Skill_All => AllSkill,
        ESkill.Skill_Boom => BoomSkill,
        _ => null,
    };
}
