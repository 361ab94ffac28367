/// <summary>Why an entry of the day's challenge was refused, as the game tells the player (each has a text of its own).</summary>
public enum DailyRefusal
{
    /// <summary>Another reason (the entry is not the account's own, the request was malformed).</summary>
    Other,

    /// <summary>The recorded script cannot be read.</summary>
    Unreadable,

    /// <summary>The entry is not of today's challenge (another day's, or the day is over).</summary>
    OtherDay,

    /// <summary>It was recorded on another build of the game, whose replay would not be trusted.</summary>
    OtherBuild,

    /// <summary>The replay does not end as the recording did (a changed script, past the frame limit, no end).</summary>
    OtherBoard,

    /// <summary>The replay ends with another score than the one claimed.</summary>
    OtherScore,

    /// <summary>The account has entered the day's challenge already.</summary>
    SecondEntry,
}
