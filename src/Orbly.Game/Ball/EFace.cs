/// <summary>The faces a ball pulls.</summary>
public enum EFace
{
    Normal = 0,
    Action = 1,
    Fear = 2,
    Smaile = 3,
}
