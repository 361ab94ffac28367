/// <summary>The backend's answer to a nickname: kept, or refused with the reason.</summary>
public sealed record DailyNicknameAnswer(bool Accepted, string? Reason);
