/// <summary>The pop-up kinds; a member's name is also its template's and scene object's name.</summary>
public enum EPopUp
{
    None = 0,
    PopUpShare = 1,
    PopUpPurchased = 2,
    PopUpMenu = 3,
    PopUpLanguage = 4,
    PopUpBox = 5,
    PopUpAuth = 6,
    PopUpLoading = 7,
    PopUpSaveLoad = 8,
    PopUpDailyBoard = 9,
}
