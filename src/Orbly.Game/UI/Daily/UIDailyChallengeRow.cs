using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The "Today's challenge" row at the top of the Missions page: what the player did today (not played
/// yet, or the entry's score), a play button that has the host start the day's board, and a button for
/// the day's leaderboard. At the end of a try the host comes back here: the try is kept (the first of
/// the day is the entry) and the leaderboard opens with it; the entry is sent by <see cref="DailyEntrySender"/>.
/// </summary>
public class UIDailyChallengeRow : Behaviour
{
    /// <summary>The active world's host for the day's board; set at start. Without one the challenge says it cannot be played here.</summary>
    public static IDailyChallengeHost? Host
    {
        get => s_host.Value;
        set => s_host.Value = value;
    }

    private static readonly WorldSlot<IDailyChallengeHost> s_host = new();

    public UILabelFixedSize status = null!;

    private bool _playing;

    /// <summary>Today in UTC, by the game's calendar.</summary>
    public static DateOnly Today => DailyChallenge.DayOf(GameDefine.UTCTime());

    public static DailyEntryBook Book => new(LocalDataManager.instance.Store);

    /// <summary>The backend's leaderboard when the player is signed in on a started cloud backend that has one; null: the local best only.</summary>
    public static ICloudDailyBoard? CloudBoard
    {
        get
        {
            FirebaseManager cloud = GameManager.instance.Firebase;
            return cloud.Started && cloud.auth.GetUserID().Length > 0 ? cloud.Services?.DailyBoard : null;
        }
    }

    public void Refresh()
    {
        DailyEntrySender.Current.Send();
        DateOnly today = Today;
        status.localizeKey = string.Empty;
        status.text = Book.EntryOf(today) is { } entry ? Text("DailyChallenge_Entry", entry.Score) : PlayerData.UI?.GetText("DailyChallenge_NotPlayed") ?? "";
    }

    public void OnClick_Play()
    {
        if (_playing) return;
        IDailyChallengeHost? host = Host;
        DateOnly day = Today;
        if (host == null || !host.Play(day, DailySettings.Of(GameManager.instance.playerData.GetGameOption()), OnFinished))
        {
            UIManager.instance.PopUpMgr.OpenNotice("DailyChallenge_Unavailable");
            return;
        }
        _playing = true;
        Log.Info($"the challenge of {DailyChallenge.FormatDay(day)} starts");
    }

    public void OnClick_Board() => UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpDailyBoard, Today);

    private void OnFinished(DailyPlay? play)
    {
        _playing = false;
        if (play == null)
        {
            Log.Info("the challenge was left before its end");
            return;
        }
        bool entry = Book.Record(play);
        Log.Info($"the challenge of {DailyChallenge.FormatDay(play.Day)} ended with {play.Score} ({(entry ? "the day's entry" : "practice")})");
        Refresh();
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpDailyBoard, play.Day, play, entry);
    }

    /// <summary>A text of the table with a score in it.</summary>
    public static string Text(string key, long score) =>
        Text(key, UILabelFixedSize.FormatScore(score));

    /// <summary>A text of the table with a value in it.</summary>
    public static string Text(string key, string value) =>
        string.Format(CultureInfo.InvariantCulture, PlayerData.UI?.GetText(key) ?? key, value);
}
