/// <summary>The step of the drop cycle while playing.</summary>
public enum EInGameStep
{
    Ready = 0,
    Move = 1,
    Drop = 2,
}
