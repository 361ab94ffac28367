using Orbly.Engine.Input;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

/// <summary>
/// The text field: while editing it takes the typed characters (only those it allows, up to its
/// length, backspace taking the last away) and every key, so Space and Enter press no focused button;
/// Enter hands the text on, Esc puts back the text it had; the caret stands after the text and blinks,
/// and the frames of an edit allocate nothing.
/// </summary>
public sealed class UITextFieldTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly UITextField _field;
    private readonly List<string> _submitted = new();
    private readonly List<string> _clicks = new();

    public UITextFieldTests()
    {
        var focus = _ui.Root.SceneObject.AddComponent<KeyboardFocus>();
        UISprite face = _ui.AddWidget<UISprite>("button", new System.Numerics.Vector2(0f, -200f), new System.Numerics.Vector2(100f, 60f), 3);
        UIButton button = face.SceneObject.AddComponent<UIButton>();
        button.Target = face;
        button.Click += () => _clicks.Add("button");
        focus.Scope = new Scope(_ui.Root.Transform);
        var obj = new SceneObject("field", _ui.Root.Transform);
        _field = obj.AddComponent<UITextField>();
        _field.Label = new SceneObject("text", obj.Transform).AddComponent<UILabel>();
        _field.Caret = new SceneObject("caret", obj.Transform).AddComponent<UISprite>();
        _field.MaxLength = 5;
        _field.Allowed = char.IsLetter;
        _field.Submitted = _submitted.Add;
        _ui.Frame();
        // The focused button would take Enter and Space if the field did not.
        Key(Input.Key.Tab);
        Assert.Equal(button, focus.Focused);
    }

    public void Dispose() => _ui.Dispose();

    private sealed class Scope(Transform root) : IFocusScope
    {
        public bool Collect(List<Transform> roots)
        {
            roots.Add(root);
            return true;
        }
    }

    private void Key(Key key)
    {
        _ui.World.Input.QueueKey(key, true);
        _ui.Frame();
        _ui.World.Input.QueueKey(key, false);
        _ui.Frame();
    }

    private void Type(string text)
    {
        foreach (char c in text) _ui.World.Input.QueueText(c);
        _ui.Frame();
    }

    [Theory]
    [InlineData("Kit", "Kit")]
    [InlineData("K1 t!\u0007", "Kt")]
    [InlineData("Kittens", "Kitte")]
    [InlineData("Kix\bt", "Kit")]
    [InlineData("\b\bKit", "Kit")]
    public void TypedTextKeepsTheRuleAndEnterHandsItOn(string typed, string kept)
    {
        _field.Begin();
        Type(typed);
        Key(Input.Key.Space);
        Key(Input.Key.Enter);

        Assert.Equal([kept], _submitted);
        Assert.Empty(_clicks);
        Assert.False(_field.Editing);
        Assert.Null(_ui.World.Input.TextTarget);
        // Once the edit is over, typing changes nothing and the keys reach the focused button again.
        Type("zz");
        Key(Input.Key.Enter);
        Assert.Equal(kept, _field.Text);
        Assert.Equal(["button"], _clicks);
    }

    [Fact]
    public void EscPutsTheTextBackAndTheCaretBlinksAfterTheText()
    {
        _field.Text = "Ann";
        _field.Begin();
        Type("ie");
        Assert.True(_field.Caret.SceneObject.ActiveSelf);
        Assert.True(_field.Caret.Transform.LocalPosition.X > _field.Label.Transform.LocalPosition.X + _field.Label.Width);
        for (int i = 0; i < 40; i++) _ui.Frame();
        Assert.False(_field.Caret.SceneObject.ActiveSelf);

        // The frames of an edit, caret blinking, allocate nothing; only a typed character makes a new text.
        Assert.Equal(0, AllocationMeter.LeastOf(3, () =>
        {
            for (int i = 0; i < 120; i++) _ui.Frame();
        }));

        // Esc ends the edit and is no back key for the rest of the game (a pop-up polling it stays open).
        _ui.World.Input.QueueKey(Input.Key.Back, true);
        _ui.Frame();
        Assert.False(_ui.World.Input.WentDown(Input.Key.Back));
        _ui.World.Input.QueueKey(Input.Key.Back, false);
        _ui.Frame();
        Assert.Equal("Ann", _field.Text);
        Assert.Empty(_submitted);
        Assert.False(_field.Caret.SceneObject.ActiveSelf);
    }
}
