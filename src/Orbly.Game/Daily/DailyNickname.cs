using System.Globalization;

/// <summary>
/// The rule for a leaderboard nickname, the same in the game, the cloud folder and the service: 1 to
/// <see cref="MaxLength"/> letters, digits, spaces, '_', '.' or '-' (no control or other characters),
/// without spaces at either end. A letter may carry up to <see cref="MaxMarks"/> combining marks (the
/// vowels and tones of Thai, accents typed apart); a mark on nothing, and the Hangul fillers (letters
/// that draw nothing), are refused, so no name shows blank. An empty nickname withdraws it: the player
/// is no longer shown.
/// </summary>
public static class DailyNickname
{
    public const int MaxLength = 20;

    public const int MaxMarks = 2;

    /// <summary>The rule as a refusal tells it.</summary>
    public static readonly string Rule = $"a nickname is 1 to {MaxLength} letters, digits, spaces, '_', '.' or '-'";

    /// <summary>Whether the character may be typed into a nickname (where a mark may stand is the whole name's rule).</summary>
    public static bool IsAllowed(char c) => (char.IsLetterOrDigit(c) && !IsFiller(c)) || c is ' ' or '_' or '.' or '-' || IsMark(c);

    /// <summary>The nickname as kept (trimmed; empty withdraws it), or false when it breaks the rule.</summary>
    public static bool TryNormalize(string? text, out string nickname)
    {
        nickname = (text ?? string.Empty).Trim();
        if (nickname.Length > MaxLength) return false;
        int marks = 0;
        bool afterLetter = false;
        foreach (char c in nickname)
        {
            if (!IsAllowed(c)) return false;
            if (IsMark(c))
            {
                if (!afterLetter || ++marks > MaxMarks) return false;
                continue;
            }
            afterLetter = char.IsLetter(c);
            marks = 0;
        }
        return true;
    }

    private static bool IsMark(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;

    private static bool IsFiller(char c) => c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0';
}
