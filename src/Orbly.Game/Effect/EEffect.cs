/// <summary>The pooled effect kinds; a member's name is its template's name under "Prefabs/Effect".</summary>
public enum EEffect
{
    Splash = 0,
    Dust = 1,
    Vorrel = 2,
    VorrelCut = 3,
}
