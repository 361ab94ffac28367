/// <summary>A best final score and when it was made (UTC), as the cloud keeps it.</summary>
public sealed record CloudBest(long Score, DateTime MadeAt)
{
    /// <summary>The stored form, the same as the preferences key's: <c>{"score":N,"date":"yyyy-MM-ddTHH:mm:ssZ"}</c>.</summary>
    public string ToText() => BestScore.ToText(Score, MadeAt);

    /// <summary>Reads the stored form; null for anything else.</summary>
    public static CloudBest? Parse(string _text) =>
        BestScore.TryParse(_text, out long score, out DateTime madeAt) ? new CloudBest(score, madeAt) : null;
}
