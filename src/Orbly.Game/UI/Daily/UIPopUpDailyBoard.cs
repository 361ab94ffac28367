using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.UI;

/// <summary>
/// The day's leaderboard pop-up, in the player's language: the day, the try just finished (the day's
/// entry or practice) when it opens at the end of one, and the player's best of the day. A signed-in
/// player also sees the day's verified top 10 from the backend, the own line marked, and their rank,
/// where their entry stands (being sent, not sent yet and tried again every half minute, verified, or
/// refused and why), and a "Show me
/// as" field: a player is on the board only under a nickname they typed there (Enter keeps it, Esc
/// leaves it as it was), and "Hide me" takes them off. A player who has not signed in sees the local
/// best only, with a line saying that signing in joins the board. Opened with the day, and after a try
/// with that <see cref="DailyPlay"/> and whether it was the entry.
/// </summary>
public class UIPopUpDailyBoard : UIPopUp
{
    public const int Lines = 10;

    /// <summary>The own line's colour (it also starts with "» ", so it is marked without colour too).</summary>
    public static readonly Color OwnColor = new(0.72f, 0.1f, 0.38f);

    /// <summary>A nickname's character the game's fonts can draw in the interface's language: one they cannot would show as nothing.</summary>
    public static readonly Func<char, bool> Typeable = static c =>
        DailyNickname.IsAllowed(c) && World.Active.Rendering.FontMetrics?.CanDraw(c, World.Active.Rendering.DefaultFontLanguage) != false;

    public UILabelFixedSize dayLabel = null!;
    public UILabelFixedSize resultLabel = null!;
    public UILabelFixedSize bestLabel = null!;
    public UILabelFixedSize noteLabel = null!;
    public UILabelFixedSize entryLabel = null!;
    public UILabelFixedSize nicknameNote = null!;
    public SceneObject nicknameRow = null!;
    public UITextField nicknameField = null!;
    public UILabelFixedSize[] lines = [];

    private int _asked;
    private int _named;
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
        nicknameRow.SetActive(board != null);
        nicknameNote.SetActive(board != null);
        nicknameNote.localizeKey = string.Empty;
        nicknameNote.text = "";
        nicknameField.Submitted = SetNickname;
        if (board == null) noteLabel.SetLocalize("DailyChallenge_LocalOnly");
        else
        {
            DailyEntrySender.Current.Send();
            AskStanding(board, day);
        }
        ShowEntryState();
        base.Init(_params);
    }

    /// <summary>The backend answered the day's entry (<paramref name="reached"/>), or was not reached: its state is shown, and after an answer the lines are asked again.</summary>
    public void EntryAnswered(bool reached)
    {
        if (!active) return;
        ShowEntryState();
        if (reached && UIDailyChallengeRow.CloudBoard is { } board) AskStanding(board, _day);
    }

    /// <summary>An entry the backend was not reached with goes again while the leaderboard stays open.</summary>
    protected override void Update() => DailyEntrySender.Current.RetryWhenDue(World.Active.Clock.UnscaledElapsed);

    public void OnClick_EditNickname() => nicknameField.Begin();

    public void OnClick_HideMe()
    {
        nicknameField.End();
        SetNickname("");
    }

    /// <summary>
    /// Sends the nickname typed (empty: hide me) when it keeps the rule, and shows what the backend did
    /// with it; a nickname that breaks the rule, or that the backend refuses, is told with the rule.
    /// </summary>
    private void SetNickname(string typed)
    {
        nicknameNote.localizeKey = string.Empty;
        if (!DailyNickname.TryNormalize(typed, out string nickname))
        {
            nicknameNote.text = NicknameRule();
            return;
        }
        if (UIDailyChallengeRow.CloudBoard is not { } board) return;
        int named = ++_named;
        FirebaseManager cloud = GameManager.instance.Firebase;
        cloud.MainLoop.Deliver(board.SetNicknameAsync(cloud.auth.GetUserID(), nickname.Length == 0 ? null : nickname, CancellationToken.None), cloud.Services!.Timeout, t =>
        {
            if (named != _named || !active) return;
            nicknameNote.localizeKey = string.Empty;
            if (!t.IsCompletedSuccessfully)
            {
                Log.Warn("the leaderboard nickname could not be set: " + (t.IsCanceled ? "no answer in time" : MainLoopQueue.ErrorText(t)));
                nicknameNote.text = PlayerData.UI?.GetText("DailyChallenge_Offline") ?? "";
                return;
            }
            if (!t.Result.Accepted)
            {
                Log.Warn($"the leaderboard nickname was refused: {t.Result.Reason}");
                nicknameNote.text = NicknameRule();
                return;
            }
            Log.Info(nickname.Length == 0 ? "the player is no longer shown on the leaderboards" : "the player chose a leaderboard nickname");
            AskStanding(board, _day);
        });
    }

    /// <summary>The nickname rule in the player's language.</summary>
    private static string NicknameRule() => UIDailyChallengeRow.Text("DailyChallenge_NicknameRule", DailyNickname.MaxLength.ToString(CultureInfo.InvariantCulture));

    /// <summary>Where the day's entry stands, for a signed-in player: being sent, not sent yet, verified, or refused with the reason.</summary>
    private void ShowEntryState()
    {
        entryLabel.localizeKey = string.Empty;
        DailyEntry? entry = UIDailyChallengeRow.Book.EntryOf(_day);
        bool signedIn = UIDailyChallengeRow.CloudBoard != null;
        string? key = entry switch
        {
            null => null,
            { Refused: { } refused } => "DailyChallenge_Refused_" + refused,
            { Submitted: true } => "DailyChallenge_Verified",
            _ when !signedIn => null,
            _ => DailyEntrySender.Current.State == DailySendState.NotSent ? "DailyChallenge_Retrying" : "DailyChallenge_Sending",
        };
        entryLabel.SetActive(key != null);
        if (key == null) return;
        string text = PlayerData.UI?.GetText(key) ?? key;
        entryLabel.text = entry!.Refused != null ? UIDailyChallengeRow.Text("DailyChallenge_Refused", text) : text;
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
        if (nicknameField.Editing) return;
        nicknameField.Text = standing.Nickname ?? "";
        nicknameNote.localizeKey = string.Empty;
        nicknameNote.text = standing.Nickname is { } own ? UIDailyChallengeRow.Text("DailyChallenge_ShownAs", own) : PlayerData.UI?.GetText("DailyChallenge_Hidden") ?? "";
    }
}
