/// <summary>
/// The rule for a leaderboard nickname, the same in the game, the cloud folder and the service: 1 to
/// <see cref="MaxLength"/> letters, digits, spaces, '_', '.' or '-' (no control or other characters),
/// without spaces at either end. An empty nickname withdraws it: the player is no longer shown.
/// </summary>
public static class DailyNickname
{
    public const int MaxLength = 20;

    public static bool IsAllowed(char c) => char.IsLetterOrDigit(c) || c is ' ' or '_' or '.' or '-';

    /// <summary>The nickname as kept (trimmed; empty withdraws it), or false when it breaks the rule.</summary>
    public static bool TryNormalize(string? text, out string nickname)
    {
        nickname = (text ?? string.Empty).Trim();
        if (nickname.Length > MaxLength) return false;
        foreach (char c in nickname)
        {
            if (!IsAllowed(c)) return false;
        }
        return true;
    }
}
