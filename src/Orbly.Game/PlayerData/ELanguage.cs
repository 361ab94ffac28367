/// <summary>
/// Interface languages. The member names are also the language column names of the localisation table.
/// Stored as a 32-bit value in the option record.
/// </summary>
public enum ELanguage
{
    None = 0,
    Korean = 1,
    English = 2,
    Japanese = 3,
    ChineseTraditional = 4,
    Vietnamese = 5,
    Indonesian = 6,
    Thai = 7,
    Portuguese = 8,
    Spanish = 9,
    Russian = 10,
    French = 11,
    German = 12,
    Italian = 13,
    Turkish = 14,
}
