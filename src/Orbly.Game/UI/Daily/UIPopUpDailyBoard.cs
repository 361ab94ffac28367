using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The day's leaderboard pop-up, in the player's language: the day, the try just finished (the day's
/// entry or practice) when it opens at the end of one, and the player's best of the day. A signed-in
/// player also sees the day's verified top 10 from the backend, the own line marked, and their rank; a
/// player who has not signed in sees the local best only, with a line saying that signing in joins the
/// board. Opened with the day, and after a try with that <see cref="DailyPlay"/> and whether it was the entry.
/// </summary>
public class UIPopUpDailyBoard : UIPopUp
{
    public const int Lines = 10;

    /// <summary>The own line's colour (it also starts with "» ", so it is marked without colour too).</summary>
    public static readonly Color OwnColor = new(0.72f, 0.1f, 0.38f);

    public UILabelFixedSize dayLabel = null!;
    public UILabelFixedSize resultLabel = null!;
    public UILabelFixedSize bestLabel = null!;
    public UILabelFixedSize noteLabel = null!;
    public UILabelFixedSize[] lines = [];

    private int _asked;
    private DateOnly _day;

    public override void Init(object[] _params)
    {
        DateOnly day = _params.Length > 0 && _params[0] is DateOnly d ? d : UIDailyChallengeRow.Today;
        DailyPlay? play = _params.Length > 1 ? _params[1] as DailyPlay : null;
        bool entry = _params.Length > 2 && _params[2] is true;
        _day = day;
        dayLabel.text = DailyChallenge.FormatDay(day);
        resultLabel.SetActive(play != null);
        if (play != null) resultLabel.text = UIDailyChallengeRow.Text(entry ? "DailyChallenge_Entry" : "DailyChallenge_Practice", play.Score);
        bestLabel.localizeKey = string.Empty;
        bestLabel.text = UIDailyChallengeRow.Book.BestOf(day) is { } best
            ? UIDailyChallengeRow.Text("DailyChallenge_Best", best)
            : PlayerData.UI?.GetText("DailyChallenge_NotPlayed") ?? "";
        for (int i = 0; i < lines.Length; i++) lines[i].SetActive(false);
        ICloudDailyBoard? board = UIDailyChallengeRow.CloudBoard;
        if (board == null) noteLabel.SetLocalize("DailyChallenge_LocalOnly");
        else AskStanding(board, day);
        base.Init(_params);
    }

    /// <summary>Asks the backend again for the shown day's lines (an entry was just taken).</summary>
    public void AskAgain()
    {
        if (active && UIDailyChallengeRow.CloudBoard is { } board) AskStanding(board, _day);
    }

    /// <summary>Asks the backend for the day's top lines; an answer for an earlier opening is dropped.</summary>
    private void AskStanding(ICloudDailyBoard board, DateOnly day)
    {
        int asked = ++_asked;
        noteLabel.localizeKey = string.Empty;
        noteLabel.text = "";
        FirebaseManager cloud = GameManager.instance.Firebase;
        cloud.MainLoop.Deliver(board.TopAsync(cloud.auth.GetUserID(), day, Lines, CancellationToken.None), cloud.Services!.Timeout, t =>
        {
            if (asked != _asked || !active) return;
            if (!t.IsCompletedSuccessfully)
            {
                Log.Warn("the day's leaderboard could not be read: " + (t.IsCanceled ? "no answer in time" : MainLoopQueue.ErrorText(t)));
                noteLabel.SetLocalize("DailyChallenge_Offline");
                return;
            }
            Show(t.Result);
        });
    }

    public void Show(DailyStanding standing)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            bool shown = i < standing.Top.Count;
            lines[i].SetActive(shown);
            if (!shown) continue;
            DailyStandingLine line = standing.Top[i];
            lines[i].text = string.Format(CultureInfo.InvariantCulture, "{0}{1}.  {2}  {3}", line.Own ? "» " : "", line.Rank, line.Nickname,
                UILabelFixedSize.FormatScore(line.Score));
            lines[i].color = line.Own ? OwnColor : UIWidgets.OutlineColor;
        }
        noteLabel.localizeKey = string.Empty;
        noteLabel.text = standing.Rank is { } rank ? string.Format(CultureInfo.InvariantCulture, PlayerData.UI?.GetText("DailyChallenge_Rank") ?? "{0}", rank) : "";
    }
}
