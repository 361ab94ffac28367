using System.Numerics;

/// <summary>
/// Pooled particle effects and the skills' animation objects. Until the particle effects are in,
/// effects are requested and show nothing, and no skill animation is ever acting.
/// </summary>
public class EffectManager : PoolManager
{
    public EffectManager() => FolderPath = "Prefabs/Effect";

    public void CreateSplash(int _id, Vector3 _pos)
    {
        _ = _id;
        _ = _pos;
    }

    public void CreateEffect(EEffect _effect, Vector3 _pos, float _scale = 1f)
    {
        _ = _effect;
        _ = _pos;
        _ = _scale;
    }

    public void SkillReady(ESkill _skill) => _ = _skill;

    public void SkillAction(ESkill _skill, Ball _ball)
    {
        _ = _skill;
        _ = _ball;
    }

    public void SkillCancel(ESkill _skill) => _ = _skill;

    public bool IsSkillAction(ESkill _skill) => false;
}
