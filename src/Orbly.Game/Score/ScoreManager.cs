using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine;
using Orbly.Engine.Tweens;

/// <summary>
/// The score of the current game, the combo counter that rises with every merge made within 3 s of
/// the previous points, the bonus paid when a chain of 3 or more ends (or the game does), and the label
/// that counts up. Nothing scores outside play.
/// </summary>
public class ScoreManager : Behaviour
{
    public static readonly int[] BallScore = { 1, 3, 6, 10, 15, 25, 40, 60, 90, 150, 300 };
    public static readonly float ComboRefreshTime = 3.0f;
    public static readonly float DrowMaxTime = 1.0f;

    /// <summary>The localisation key of the combo bonus text; its text takes the bonus as {0}.</summary>
    public const string ComboBonusKey = "ComboBonus";

    private const int PreparedChains = 1000;

    // The bonus texts of all chain lengths are made together for the language in effect, the first
    // time one is needed (and again after a language change), so ending a chain builds no string.
    private readonly string[] _bonusTexts = new string[PreparedChains];
    private string? _bonusFormat;

    public UILabelFixedSize ScoreLabel = null!;
    public UILabelFixedSize ComboBonusLabel = null!;
    public TweenAlpha BonusTween = null!;
    /// <summary>The end window's new-record marker: shown when the game just ended beat the best, hidden by each new game.</summary>
    public SceneObject NewRecodeObj = null!;

    /// <summary>The HUD's best score, under the score.</summary>
    public UILabelFixedSize BestLabel = null!;

    /// <summary>The best final score, kept beside the profile.</summary>
    public readonly BestScore Best = new();
    public TweenScale ScoreTween = null!;
    public int combo;
    public long point;
    public long drowPoint;
    public float drowTime;
    public float comboTime;

    /// <summary>Raised when a chain of 3 or more ends, with the chain length and the bonus paid.</summary>
    public event Action<int, int>? ComboPaid;

    public void Init()
    {
        NewRecodeObj.SetActive(false);
        ComboBonusLabel.color = new Color(1f, 1f, 1f, 0f);
        ScoreLabel.SetNumber(0);
        combo = 0;
        comboTime = 0f;
        point = 0;
        drowPoint = 0;
    }

    /// <summary>Reads the kept best and shows it under the score.</summary>
    public void LoadBest(LocalDataManager _storage)
    {
        Best.Changed -= ShowBest;
        Best.Changed += ShowBest;
        Best.Load(_storage);
        ShowBest();
    }

    private void ShowBest() => BestLabel.SetNumber(Best.Score);

    /// <summary>
    /// The game ended with <paramref name="_finalScore"/>: a score above 0 that beats the best becomes the
    /// best, stored for the same flush as the final score; true for a new record.
    /// </summary>
    public bool RecordBest(long _finalScore) => Best.Record(_finalScore, GameDefine.UTCTime());

    /// <summary>Once the final score is on disk: a new record shows the end window's marker and plays the fanfare.</summary>
    public void ShowNewRecord(bool _record)
    {
        NewRecodeObj.SetActive(_record);
        if (_record) SoundManager.instance.PlayUI(ESound_UI.TaDa);
    }

    public void AddUpgradePoint(int _ballID)
    {
        if (!IsScoring) return;
        AddPoint(BallScore[_ballID]);
        combo++;
    }

    public void AddSkillPoint(int _ballID)
    {
        if (!IsScoring) return;
        AddPoint(BallScore[_ballID]);
        combo++;
    }

    /// <summary>Points count only while a game is in play: once it has ended, nothing scores until the next one.</summary>
    private static bool IsScoring => GameManager.instance.GameStep == EGameStep.InGame;

    public void AddPoint(int _point)
    {
        if (!IsScoring) return;
        drowTime = 0f;
        comboTime = 0f;
        point += _point;
        ScoreTween.ResetToBeginning();
        ScoreTween.PlayForward();
        PlayerData profile = GameManager.instance.playerData;
        profile.AddMisstion(EEvent.score, point);
        profile.CheckAchievement(EEvent.score, point, 0);
    }

    public void AddComboPoint()
    {
        if (combo >= 3)
        {
            int bonus = 10 * combo - 10;
            ComboBonusLabel.text = BonusText(combo, bonus);
            BonusTween.ResetToBeginning();
            BonusTween.PlayForward();
            ComboPaid?.Invoke(combo, bonus);
            AddPoint(bonus);
        }
        combo = 0;
    }

    public long GetPoint() => point;

    /// <summary>The bonus text in the player's language: "Combo bonus +30" for a chain of 4.</summary>
    public string BonusText(int _combo, int _bonus)
    {
        string format = PlayerData.UI?.GetText(ComboBonusKey) ?? ComboBonusKey;
        if (!string.Equals(format, _bonusFormat, StringComparison.Ordinal))
        {
            _bonusFormat = format;
            for (int c = 0; c < PreparedChains; c++) _bonusTexts[c] = Format(format, 10 * c - 10);
        }
        return _combo >= 0 && _combo < PreparedChains ? _bonusTexts[_combo] : Format(format, _bonus);
    }

    private static string Format(string _format, int _bonus) => string.Format(CultureInfo.InvariantCulture, _format, _bonus);

    public int GetCombo() => combo;

    public void Save(JsonObject _document)
    {
        switch (GameManager.instance.GameStep)
        {
            case EGameStep.InGame:
                _document["Score"] = point;
                break;
            case EGameStep.GameClear:
            case EGameStep.Wait:
                _document["Score"] = 0;
                break;
        }
    }

    public void Load(JsonObject _document)
    {
        ScoreLabel.SetNumber(0);
        if (_document["Score"] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && v.TryGetValue(out double d) && double.IsFinite(d) && d >= 0 && d <= long.MaxValue / 2)
        {
            point = (long)d;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (combo > 0)
        {
            comboTime += dt;
            if (comboTime > ComboRefreshTime) AddComboPoint();
        }
        if (point == drowPoint) return;
        if (drowTime < DrowMaxTime)
        {
            drowTime += dt;
            long shown = (long)(drowPoint + (point - drowPoint) * (double)MathF.Min(drowTime / DrowMaxTime, 1f));
            ScoreLabel.SetNumber(shown <= 0 ? 0 : shown);
        }
        else
        {
            drowPoint = point;
            ScoreLabel.SetNumber(point);
        }
    }
}
