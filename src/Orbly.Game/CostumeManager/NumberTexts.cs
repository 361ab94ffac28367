/// <summary>
/// Decimal texts of 0..999, all made together the first time one is needed, so labels that show small
/// counts allocate nothing per change, not even when a count reaches a number for the first time.
/// </summary>
public static class NumberTexts
{
    private static readonly string[] Cache = Make(1000);

    public static string Get(long value)
    {
        if (value < 0 || value >= Cache.Length) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Cache[value];
    }

    private static string[] Make(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
