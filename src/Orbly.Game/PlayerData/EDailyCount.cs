/// <summary>The daily counters: the advertisement-paid products of each kind and the daily gift box.</summary>
public enum EDailyCount
{
    None = 0,
    gold = 1,
    pick = 2,
    all = 3,
    heavy = 4,
    boom = 5,
    gift = 6,
}
