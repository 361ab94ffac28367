namespace Orbly.Engine.TextAnimation;

/// <summary>
/// Prints an <see cref="AnimatedTextRenderer"/>'s text letter by letter. <see cref="ShowText"/> sets
/// the text with every letter hidden; each Update (game time) then shows
/// floor(elapsed × <see cref="CharactersPerSecond"/>) letters, blanks included, until all show and
/// <see cref="Finished"/> is raised, once per text. The renderer is <see cref="Target"/>, by default
/// the one on the same object.
/// </summary>
public sealed class Typewriter : Behaviour
{
    // Frame times are summed in double, and a letter due at exactly n / cps seconds is not lost to
    // what rounding is left.
    private const double DueTolerance = 1e-4;

    private AnimatedTextRenderer? _target;
    private double _elapsed;

    /// <summary>Raised when the last letter shows, by typing or <see cref="ShowAll"/>.</summary>
    public Action? Finished { get; set; }

    /// <summary>Letters shown per second; 0 or less shows the whole text on the next Update.</summary>
    public float CharactersPerSecond { get; set; } = 30f;

    public AnimatedTextRenderer? Target
    {
        get => _target ??= SceneObject.GetComponent<AnimatedTextRenderer>();
        set => _target = value;
    }

    /// <summary>Letters are still being printed.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Gives the renderer the text, hides its letters and starts printing them.</summary>
    public void ShowText(string? text)
    {
        AnimatedTextRenderer? target = Target;
        if (target == null) return;
        target.Text = text;
        target.VisibleCount = 0;
        _elapsed = 0d;
        IsShowing = true;
    }

    /// <summary>Shows every letter at once; a text still printing finishes now.</summary>
    public void ShowAll()
    {
        AnimatedTextRenderer? target = Target;
        if (target != null) target.VisibleCount = target.LetterCount;
        if (IsShowing) Finish();
    }

    protected internal override void Update()
    {
        if (!IsShowing) return;
        AnimatedTextRenderer? target = Target;
        if (target == null)
        {
            IsShowing = false;
            return;
        }
        _elapsed += Time.DeltaTime;
        double due = CharactersPerSecond > 0f ? _elapsed * CharactersPerSecond + DueTolerance : double.PositiveInfinity;
        if (due >= target.LetterCount)
        {
            target.VisibleCount = target.LetterCount;
            Finish();
        }
        else
        {
            target.VisibleCount = (int)due;
        }
    }

    private void Finish()
    {
        IsShowing = false;
        Finished?.Invoke();
    }
}
