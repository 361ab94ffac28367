
/// <summary>
/// The day's leaderboard pop-up, in the player's language: the day, the try just finished (the day's
/// entry or practice) when it opens at the end of one, and the player's best of the day. A player who
/// has not signed in sees the local best only, with a line saying that signing in joins the board.
/// Opened with the day, and after a try with that <see cref="DailyPlay"/> and whether it was the entry.
/// </summary>
public class UIPopUpDailyBoard : UIPopUp
{
    public UILabelFixedSize dayLabel = null!;
    public UILabelFixedSize resultLabel = null!;
    public UILabelFixedSize bestLabel = null!;
    public UILabelFixedSize noteLabel = null!;

    public override void Init(object[] _params)
    {
        DateOnly day = _params.Length > 0 && _params[0] is DateOnly d ? d : UIDailyChallengeRow.Today;
        DailyPlay? play = _params.Length > 1 ? _params[1] as DailyPlay : null;
        bool entry = _params.Length > 2 && _params[2] is true;
        dayLabel.text = DailyChallenge.FormatDay(day);
        resultLabel.SetActive(play != null);
        if (play != null) resultLabel.text = UIDailyChallengeRow.Text(entry ? "DailyChallenge_Entry" : "DailyChallenge_Practice", play.Score);
        bestLabel.localizeKey = string.Empty;
        bestLabel.text = UIDailyChallengeRow.Book.BestOf(day) is { } best
            ? UIDailyChallengeRow.Text("DailyChallenge_Best", best)
            : PlayerData.UI?.GetText("DailyChallenge_NotPlayed") ?? "";
        noteLabel.SetLocalize("DailyChallenge_LocalOnly");
        base.Init(_params);
    }
}
