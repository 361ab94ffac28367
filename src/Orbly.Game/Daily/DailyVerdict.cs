/// <summary>What replaying an entry found: accepted, or refused with the reason (and its kind); the replay's result when it ran.</summary>
public sealed record DailyVerdict(bool Accepted, string? Reason, DailyResult? Result, DailyRefusal? Refusal = null)
{
    public static DailyVerdict Refused(DailyRefusal refusal, string reason, DailyResult? result = null) => new(false, reason, result, refusal);
}
