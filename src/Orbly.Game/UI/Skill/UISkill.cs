using Orbly.Engine;

/// <summary>Marks a skill button: which skill it starts and where it shows the item count.</summary>
public class UISkill : Behaviour
{
    public ESkill skill;
    public UILabelFixedSize CountLabel = null!;
}
