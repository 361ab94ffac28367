using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.TextAnimation;
using Orbly.Engine.Tweens;

/// <summary>
/// A floating text over the board (the combo count or a countdown number): pops in, is printed letter
/// by letter with its animation tags, stays fully visible for 1 s, fades out over 0.5 s and goes back
/// to its pool.
/// </summary>
public class FontEffect : Pool
{
    public const string ComboFormat = "X {0}";
    public const string BigComboFormat = "<rainb f=-1>{0} Combo</rainb>";
    public const string CountDownFormat = "<shake a=0.05>{0}</shake>";

    /// <summary>Combos from this count on are shown in the rainbow format.</summary>
    public const int BigCombo = 10;

    /// <summary>Length of the fade-out in seconds.</summary>
    public static readonly float alphaTime = 0.5f;

    // The texts of all numbers are made together, the first time one is needed, so a chain reaching a
    // length it never reached before builds no string either.
    private static readonly string[] ComboTexts = MakeTexts(1000, static n => n < BigCombo ? ComboFormat : BigComboFormat);
    private static readonly string[] CountDownTexts = MakeTexts(10, static _ => CountDownFormat);

    public TweenScale scaleTween = null!;
    public AnimatedTextRenderer textMesh = null!;
    public Typewriter textEffect = null!;

    // The fade, made once per text object and restarted for every text.
    private readonly StepRoutine _fade;
    private float _fadeElapsed;

    public FontEffect() => _fade = new StepRoutine(StayVisible, FadeOut);

    public void Init(int _combo) => Begin(ComboText(_combo));

    public void InitCountDown(int _count) => Begin(CountDownText(_count));

    public override void Clear()
    {
        StopAllRoutines();
        base.Clear();
    }

    /// <summary>The text of a combo count: "X n" below ten, the rainbow "n Combo" from ten.</summary>
    public static string ComboText(int _combo) =>
        Made(ComboTexts, _combo, _combo < BigCombo ? ComboFormat : BigComboFormat);

    public static string CountDownText(int _count) => Made(CountDownTexts, _count, CountDownFormat);

    internal void SetOpacity(float alpha) => textMesh.Color = textMesh.Color.WithAlpha(alpha);

    private static string Made(string[] texts, int number, string format) =>
        (uint)number < (uint)texts.Length ? texts[number] : Format(format, number);

    private static string[] MakeTexts(int count, Func<int, string> formatOf)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = Format(formatOf(i), i);
        return texts;
    }

    private static string Format(string format, int number) => string.Format(CultureInfo.InvariantCulture, format, number);

    private void Begin(string text)
    {
        SetOpacity(1f);
        scaleTween.ResetToBeginning();
        scaleTween.PlayForward();
        // Hides the previous letters. (Emptying the text instead would make the renderer parse a repeated text again.)
        textMesh.VisibleCount = 0;
        base.Init();
        textEffect.ShowText(text);
        _fadeElapsed = 0f;
        StartRoutine(_fade.Start());
    }

    private static Step StayVisible() => Step.After(GameManager.WaitOneSec);

    private Step FadeOut()
    {
        if (_fadeElapsed < alphaTime)
        {
            _fadeElapsed += Time.DeltaTime;
            SetOpacity(Math.Clamp(1f - _fadeElapsed / alphaTime, 0f, 1f));
            return Step.Again(null);
        }
        Clear();
        return Step.Done;
    }
}
