/// <summary>Interface and event sounds.</summary>
public enum ESound_UI
{
    None = 0,
    Click = 1,
    PopUp = 2,
    Fear = 3,
    BoxClose = 4,
    Hock = 5,
    TaDa = 6,
    WoHoo = 7,
    DDanDDanDan = 8,
}
