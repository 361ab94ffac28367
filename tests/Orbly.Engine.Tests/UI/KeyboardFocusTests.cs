/*
 * Drives the focus through queued key events and whole UI frames, then reads back the focused
 * button, the recorded clicks and the ring's place in the hierarchy. The constructor puts four
 * sprite buttons under one holder panel, disables the middle one, and hands the holder to the
 * focus through a small scope class. Tests alter that scope's Root and Dialog directly, so a later
 * key press meets the new answer.
 */
using System.Numerics;
using Orbly.Engine.Input;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

/// <summary>
/// The keyboard focus: Tab and Shift+Tab walk the scope's enabled buttons in reading order and wrap,
/// the arrows and Space act only in a dialog, Enter presses the focused button, and the ring drawn
/// around it sits in the button's own panel above its face.
/// </summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly KeyboardFocus _focus;
    private readonly Scope _scope = new();
    private readonly Dictionary<string, UIButton> _buttons = new();
    private readonly List<string> _clicks = new();

    private sealed class Scope : IFocusScope
    {
        public Transform? Root;
        public bool Dialog;

        /// <summary>
        /// A null Root adds nothing, which is how a test takes all the buttons out of reach; the
        /// returned flag says whether the scope counts as a dialog.
        /// </summary>
        public bool Collect(List<Transform> roots)
        {
            if (Root != null) roots.Add(Root);
            return Dialog;
        }
    }

    public KeyboardFocusTests()
    {
        _focus = _ui.Root.SceneObject.AddComponent<KeyboardFocus>();
        _focus.Scope = _scope;
        var holder = new SceneObject("holder", _ui.Root.Transform);
        // The ring test finds this 7 again by dividing a draw order by the panel stride.
        holder.AddComponent<UIPanel>().Depth = 7;
        _scope.Root = holder.Transform;
        // Added out of reading order on purpose: right before left, bottom before top.
        Add(holder, "bottom", new Vector2(0f, -200f));
        Add(holder, "topRight", new Vector2(150f, 200f));
        Add(holder, "topLeft", new Vector2(-150f, 205f));
        Add(holder, "disabled", new Vector2(0f, 0f)).IsEnabled = false;
        _ui.Frame();
    }

    private UIButton Add(SceneObject holder, string name, Vector2 at)
    {
        _ui.AddWidget<UISprite>(name, at, new Vector2(100f, 60f), 3, holder.Transform);
        // The sprite just added is picked up as the holder's last child, so no other child may be
        // added between these two lines.
        UIButton button = holder.Transform.GetChild(holder.Transform.ChildCount - 1).SceneObject.AddComponent<UIButton>();
        button.Click += () => _clicks.Add(name);
        _buttons[name] = button;
        return button;
    }

    /// <summary>
    /// Press and release get a frame each, so pressing the same key again, as the Tab loop does,
    /// counts as a new press.
    /// </summary>
    private void Key(Key key)
    {
        _ui.World.Input.QueueKey(key, true);
        _ui.Frame();
        _ui.World.Input.QueueKey(key, false);
        _ui.Frame();
    }

    private string? FocusedName => _focus.Focused?.Name;

    [Fact]
    public void TabWalksTheButtonsInReadingOrderSkippingDisabledOnesAndShiftTabWalksBack()
    {
        var seen = new List<string?>();
        // Three buttons are enabled, so the fourth Tab shows the wrap back to topLeft.
        for (int i = 0; i < 4; i++)
        {
            Key(Input.Key.Tab);
            seen.Add(FocusedName);
        }
        Assert.Equal(new[] { "topLeft", "topRight", "bottom", "topLeft" }, seen);

        // Shift stays down through the whole Tab press; going back from topLeft, the first button,
        // wraps to bottom.
        _ui.World.Input.QueueKey(Input.Key.Shift, true);
        Key(Input.Key.Tab);
        Assert.Equal("bottom", FocusedName);
        _ui.World.Input.QueueKey(Input.Key.Shift, false);
        Key(Input.Key.Enter);
        Assert.Equal(new[] { "bottom" }, _clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ArrowsAndSpaceMoveAndPressOnlyInADialog(bool dialog)
    {
        _scope.Dialog = dialog;
        Key(Input.Key.Down);
        Key(Input.Key.Right);
        Key(Input.Key.Space);
        if (dialog)
        {
            Assert.Equal("topRight", FocusedName);
            Assert.Equal(new[] { "topRight" }, _clicks);
        }
        else
        {
            Assert.Null(FocusedName);
            Assert.Empty(_clicks);
        }
    }

    [Fact]
    public void TheRingSurroundsTheFocusedButtonInItsPanelAndAFocusLeavingTheScopeIsDropped()
    {
        Key(Input.Key.Tab);
        UIButton focused = _buttons["topLeft"];
        // Taken while the button has the focus, so the same ring can be checked once the focus is
        // gone.
        Transform ring = focused.Transform.GetChild(focused.Transform.ChildCount - 1);
        Assert.Equal("FocusRing", ring.SceneObject.Name);
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        var bar = ring.GetChild(0).SceneObject.GetComponent<UISprite>()!;
        Assert.True(bar.DrawOrder > ((Widget)focused.Target!).DrawOrder);
        Assert.Equal(7, bar.DrawOrder / Widget.PanelDepthStride);
        Assert.True(bar.Size.X > focused.Target!.Size.X);

        // With no root left, Enter must find the focus already dropped, or topLeft would record a
        // click.
        _scope.Root = null;
        Key(Input.Key.Enter);
        Assert.Null(_focus.Focused);
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Empty(_clicks);
    }

    public void Dispose() => _ui.Dispose();
}
