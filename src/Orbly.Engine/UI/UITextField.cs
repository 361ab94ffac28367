using System.Numerics;
using System.Text;
using Orbly.Engine.Input;

namespace Orbly.Engine.UI;

/// <summary>
/// A one-line text field: <see cref="Begin"/> takes the keyboard (the input's text target), typed
/// characters that <see cref="Allowed"/> takes are added at the end up to <see cref="MaxLength"/>,
/// backspace takes the last one away, Enter ends the edit and hands the text to <see cref="Submitted"/>,
/// Esc ends it and puts the text back as it was. While editing, a blinking caret stands after the text.
/// The text is shown by <see cref="Label"/> (left-aligned, from its position); the caret is
/// <see cref="Caret"/>, a sibling of the label. Frames allocate nothing: only an edit makes the new text.
/// </summary>
public sealed class UITextField : Behaviour, ITextInput
{
    private const double BlinkSeconds = 0.5;
    private const float CaretGap = 2f;

    private readonly StringBuilder _text = new(32);
    private string _before = string.Empty;
    private double _editStarted;

    public UILabel Label { get; set; } = null!;

    public UISprite Caret { get; set; } = null!;

    public int MaxLength { get; set; } = 20;

    /// <summary>Which characters may be typed; by default any that is no control character.</summary>
    public Func<char, bool> Allowed { get; set; } = static c => !char.IsControl(c);

    /// <summary>Called with the text when Enter ends the edit.</summary>
    public Action<string>? Submitted { get; set; }

    public bool Editing { get; private set; }

    public string Text
    {
        get => Label.Text ?? string.Empty;
        set
        {
            _text.Clear();
            foreach (char c in value)
            {
                if (_text.Length < MaxLength && Allowed(c)) _text.Append(c);
            }
            Show();
        }
    }

    /// <summary>Takes the keyboard: what is typed goes to this field until Enter or Esc.</summary>
    public void Begin()
    {
        if (Editing) return;
        Editing = true;
        _before = Text;
        _editStarted = SceneObject.World.Clock.UnscaledElapsed;
        SceneObject.World.Input.TextTarget = this;
        PlaceCaret();
    }

    /// <summary>Gives the keyboard back, keeping the text as it is.</summary>
    public void End()
    {
        if (!Editing) return;
        Editing = false;
        if (SceneObject.World.Input.TextTarget == this) SceneObject.World.Input.TextTarget = null;
        Caret.SceneObject.SetActive(false);
    }

    public void OnText(char c)
    {
        if (c == '\b')
        {
            if (_text.Length == 0) return;
            _text.Length--;
        }
        else if (_text.Length >= MaxLength || !Allowed(c)) return;
        else _text.Append(c);
        Show();
    }

    public void OnKey(in KeyEvent e)
    {
        if (!e.Pressed) return;
        if (e.Key == Key.Enter)
        {
            End();
            Submitted?.Invoke(Text);
        }
        else if (e.Key == Key.Back)
        {
            End();
            Text = _before;
        }
    }

    protected internal override void Update()
    {
        if (!Editing) return;
        // The caret shows for the first half of each second of the edit and hides for the other.
        bool shown = (SceneObject.World.Clock.UnscaledElapsed - _editStarted) % (2 * BlinkSeconds) < BlinkSeconds;
        if (Caret.SceneObject.ActiveSelf != shown) Caret.SceneObject.SetActive(shown);
    }

    protected internal override void OnDisable() => End();

    private void Show()
    {
        Label.Text = _text.ToString();
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        Vector3 at = Label.Transform.LocalPosition;
        Caret.Transform.LocalPosition = new Vector3(at.X + Label.Width + CaretGap, at.Y, at.Z);
        Caret.SceneObject.SetActive(Editing);
    }
}
