/// <summary>Decimal texts of 0..999 made once, so labels that show small counts allocate nothing per change.</summary>
public static class NumberTexts
{
    private static readonly string?[] Cache = new string?[1000];

    public static string Get(long value)
    {
        if (value < 0 || value >= Cache.Length) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
