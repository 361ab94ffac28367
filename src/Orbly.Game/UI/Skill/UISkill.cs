using System.Globalization;
using Orbly.Engine;

/// <summary>Marks a skill button: which skill it starts and where it shows the count of the skill's item.</summary>
public class UISkill : Behaviour
{
    public ESkill skill;
    public UILabelFixedSize CountLabel = null!;

    /// <summary>Shows how many items of the skill the profile holds (called through the currency hub).</summary>
    public void RefreshCount()
    {
        if (!GameManager.IsValid()) return;
        long count = GameManager.instance.playerData.GetCurrency(GameDefine.GetSkillCurrency(skill));
        CountLabel.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
