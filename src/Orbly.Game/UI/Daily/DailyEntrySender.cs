using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// Sends today's kept entry of the day's challenge to the signed-in player's backend when it is not
/// sent yet, one sending at a time per world. Once the backend has answered (taken, or refused for good
/// with its reason) the entry is marked sent with the answer; when the backend was not reached it stays
/// kept, the state says so, and it goes again at the next <see cref="Send"/> (the Missions page and
/// the leaderboard call it when they open, and an open leaderboard every <see cref="RetrySeconds"/>).
/// An open leaderboard is told of every change.
/// </summary>
public sealed class DailyEntrySender
{
    private static readonly WorldSlot<DailyEntrySender> s_current = new(static () => new DailyEntrySender());

    public static DailyEntrySender Current => s_current.Value!;

    public const double RetrySeconds = 30;

    public DailySendState State { get; private set; }

    /// <summary>When the last sending ended unanswered, by the world's unscaled clock.</summary>
    public double FailedAt { get; private set; }

    /// <summary>Sends again once <see cref="RetrySeconds"/> have passed since the backend was last not reached (tried at most that often, signed in or not).</summary>
    public void RetryWhenDue(double now)
    {
        if (State != DailySendState.NotSent || now - FailedAt < RetrySeconds) return;
        FailedAt = now;
        Send();
    }

    public void Send()
    {
        ICloudDailyBoard? board = UIDailyChallengeRow.CloudBoard;
        DailyEntryBook book = UIDailyChallengeRow.Book;
        if (State == DailySendState.Sending || board == null || book.EntryOf(UIDailyChallengeRow.Today) is not { Submitted: false } entry) return;
        State = DailySendState.Sending;
        FirebaseManager cloud = GameManager.instance.Firebase;
        cloud.MainLoop.Deliver(SubmitOrFindAsync(board, cloud.auth.GetUserID(), entry), TimeSpan.FromMinutes(3), t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                State = DailySendState.NotSent;
                FailedAt = World.Active.Clock.UnscaledElapsed;
                Log.Warn("the day's entry was not sent; it is kept and sent again later: " + (t.IsCanceled ? "no answer in time" : MainLoopQueue.ErrorText(t)));
            }
            else
            {
                State = DailySendState.Idle;
                DailyEntryAnswer answer = t.Result;
                book.MarkSubmitted(entry.Day, answer.Accepted ? null : answer.Refusal ?? DailyRefusal.Other);
                if (answer.Accepted) Log.Info($"the day's entry was taken{(answer.Rank is { } rank ? $" at rank {rank}" : "")}");
                else Log.Warn($"the day's entry was refused: {answer.Reason}");
            }
            // A leaderboard opened at the end of the try asked before the entry was in: it shows the answer (and asks again once there is one).
            (UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpDailyBoard) as UIPopUpDailyBoard)?.EntryAnswered(t.IsCompletedSuccessfully);
        });
    }

    /// <summary>
    /// Submits the entry. Refused as a second entry, it may be this very entry, taken before with its
    /// answer lost (the connection dropped, or the game closed before it came): when the account's
    /// entry on the board has this entry's score, it counts as taken.
    /// </summary>
    private static async Task<DailyEntryAnswer> SubmitOrFindAsync(ICloudDailyBoard board, string id, DailyEntry entry)
    {
        DailyEntryAnswer answer = await board.SubmitAsync(id, entry.Day, entry.Score, entry.Script, CancellationToken.None).ConfigureAwait(false);
        if (answer.Refusal != DailyRefusal.SecondEntry) return answer;
        DailyStanding standing = await board.TopAsync(id, entry.Day, 1, CancellationToken.None).ConfigureAwait(false);
        return standing.Score == entry.Score ? new DailyEntryAnswer(true, null, standing.Rank) : answer;
    }
}
