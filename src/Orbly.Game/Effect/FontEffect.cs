using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

/// <summary>
/// A floating text over the board (combo count or countdown number): pops in, stays 1 s, fades out
/// over 0.5 s and returns to its pool.
/// </summary>
public class FontEffect : Pool
{
    public static float alphaTime = 0.5f;

    public TweenScale scaleTween = null!;
    public TextRenderer textMesh = null!;

    private readonly FontFade _fade;

    public FontEffect() => _fade = new FontFade(this);

    private static readonly string?[] ComboTexts = new string?[100];

    public void Init(int _combo) => Begin(ComboText(_combo));

    public void InitCountDown(int _count) => Begin(NumberTexts.Get(_count));

    public override void Clear()
    {
        StopAllRoutines();
        base.Clear();
    }

    /// <summary>"X n" below ten, "n Combo" from ten; made once per number so chains allocate nothing.</summary>
    public static string ComboText(int _combo)
    {
        if (_combo < 0 || _combo >= ComboTexts.Length) return Format(_combo);
        return ComboTexts[_combo] ??= Format(_combo);
    }

    private static string Format(int combo) => combo < 10 ? "X " + NumberTexts.Get(combo) : NumberTexts.Get(combo) + " Combo";

    internal void SetOpacity(float alpha) => textMesh.Color = textMesh.Color.WithAlpha(alpha);

    private void Begin(string text)
    {
        SetOpacity(1f);
        scaleTween.ResetToBeginning();
        scaleTween.PlayForward();
        textMesh.Text = "";
        base.Init();
        textMesh.Text = text;
        StartRoutine(_fade.Start());
    }

    /// <summary>The fade routine, one instance per text object, restarted for every text.</summary>
    private sealed class FontFade : IEnumerator
    {
        private readonly FontEffect _owner;
        private int _state;
        private float _elapsed;

        public FontFade(FontEffect owner) => _owner = owner;

        public object? Current { get; private set; }

        public FontFade Start()
        {
            _state = 0;
            _elapsed = 0f;
            return this;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                Current = GameManager.WaitOneSec;
                return true;
            }
            Current = null;
            if (_elapsed < alphaTime)
            {
                _elapsed += Time.DeltaTime;
                _owner.SetOpacity(Math.Clamp(1f - _elapsed / alphaTime, 0f, 1f));
                return true;
            }
            _owner.Clear();
            return false;
        }

        public void Reset() => Start();
    }
}
