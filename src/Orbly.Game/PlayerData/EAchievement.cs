/// <summary>The permanent achievements, one record each in value order.</summary>
public enum EAchievement
{
    /// <summary>
    /// Values must run from 0 without gaps, because CompletionTexts uses them as array indexes;
    /// saves store the names, so renaming a member loses its stored record.
    /// </summary>
    Achievement_Make9 = 0,
    Achievement_Make10 = 1,
    Achievement_Make11 = 2,
    Achievement_Make0_10OnePot = 3,
    Achievement_Make1_10OnePot = 4,
    Achievement_Make7_4OnePot = 5,
    Achievement_Make8_3OnePot = 6,
    Achievement_Make3000Point = 7,
    Achievement_Make5000Point = 8,
    Achievement_Make7000Point = 9,
    Achievement_Make10000Point = 10,
    Achievement_ad1 = 11,
    Achievement_ad5 = 12,
    Achievement_ad10 = 13,
}
