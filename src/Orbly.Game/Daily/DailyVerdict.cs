/// <summary>What replaying an entry found: accepted, or refused with the reason; the replay's result when it ran.</summary>
public sealed record DailyVerdict(bool Accepted, string? Reason, DailyResult? Result)
{
    public static DailyVerdict Refused(string reason, DailyResult? result = null) => new(false, reason, result);
}
