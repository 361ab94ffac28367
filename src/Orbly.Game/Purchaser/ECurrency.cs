/// <summary>A price kind of the catalogue and the key of a profile currency.</summary>
public enum ECurrency
{
    None = 0,
    Cash = 1,
    Gold = 2,
    AD = 3,
    pick = 4,
    all = 5,
    heavy = 6,
    boom = 7,
}
