using System.Numerics;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Input;

namespace Orbly.Engine.UI;

/// <summary>
/// Moves a visible focus over the buttons the <see cref="Scope"/> names, in reading order (top to
/// bottom, then left to right): Tab goes to the next, Shift+Tab to the previous, wrapping around; in a
/// dialog the arrows do the same (Down and Right next, Up and Left previous) and Space presses as Enter
/// does. Pressing sends <see cref="IPointerTarget.OnSubmit"/> to the components of the focused button.
/// The focus is drawn as a ring of four bars around the button, made a child of it so that it follows
/// the button's panel, position, scale and opacity; a focus whose button left the scope is dropped.
/// </summary>
public sealed class KeyboardFocus : Behaviour, IInputListener
{
    /// <summary>Buttons whose centres lie within this many units vertically read as one row.</summary>
    private const float RowTolerance = 24f;
    private const float RingMargin = 8f;
    private const float RingThickness = 7f;
    private const int RingDepthAbove = 40;

    private readonly List<Transform> _roots = new(4);
    private readonly List<UIButton> _buttons = new(32);
    private readonly Comparison<UIButton> _readingOrder = ReadingOrder;
    private SceneObject? _ring;
    private readonly UISprite[] _bars = new UISprite[4];

    public IFocusScope? Scope { get; set; }

    public Color RingColor { get; set; } = new(1f, 0.55f, 0.1f);

    /// <summary>The focused button, or null.</summary>
    public UIButton? Focused { get; private set; }

    public void OnPointer(in PointerEvent e)
    {
    }

    public void OnKey(in KeyEvent e)
    {
        if (!e.Pressed || Scope == null) return;
        bool dialog;
        try
        {
            _roots.Clear();
            dialog = Scope.Collect(_roots);
        }
        catch (Exception ex)
        {
            Log.Error($"keyboard focus scope failed: {ex}");
            return;
        }
        Gather();
        int step = e.Key switch
        {
            Key.Tab => World.Active.Input.IsKeyDown(Key.Shift) ? -1 : 1,
            Key.Down or Key.Right when dialog => 1,
            Key.Up or Key.Left when dialog => -1,
            _ => 0,
        };
        if (step != 0)
        {
            Move(step);
            return;
        }
        if (e.Key == Key.Enter || (dialog && e.Key == Key.Space)) Submit();
    }

    /// <summary>Focuses a button of the scope directly (or none).</summary>
    public void Focus(UIButton? button)
    {
        Focused = button;
        PlaceRing();
    }

    protected internal override void OnEnable() => World.Active.Input.AddListener(this);

    protected internal override void OnDisable() => World.Active.Input.RemoveListener(this);

    /// <summary>The enabled buttons shown under the scope's roots, in reading order.</summary>
    private void Gather()
    {
        _buttons.Clear();
        for (int i = 0; i < _roots.Count; i++) Collect(_roots[i]);
        _buttons.Sort(_readingOrder);
        if (Focused != null && !_buttons.Contains(Focused)) Focus(null);
    }

    private void Collect(Transform node)
    {
        SceneObject o = node.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        UIButton? button = o.GetComponent<UIButton>();
        if (button != null && button.IsActiveAndEnabled && button.IsEnabled && button.Target != null) _buttons.Add(button);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    private static int ReadingOrder(UIButton a, UIButton b)
    {
        Vector3 pa = a.Transform.Position;
        Vector3 pb = b.Transform.Position;
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    private void Move(int step)
    {
        if (_buttons.Count == 0)
        {
            Focus(null);
            return;
        }
        int at = Focused == null ? -1 : _buttons.IndexOf(Focused);
        int next = at < 0 ? (step > 0 ? 0 : _buttons.Count - 1) : (at + step + _buttons.Count) % _buttons.Count;
        Focus(_buttons[next]);
    }

    private void Submit()
    {
        UIButton? button = Focused;
        if (button == null) return;
        SceneObject o = button.SceneObject;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            if (o.GetComponentAt(i) is not IPointerTarget target || !o.GetComponentAt(i).IsActiveAndEnabled) continue;
            try { target.OnSubmit(); }
            catch (Exception ex) { Log.Error($"{o.Name}: {target.GetType().Name} submit handler threw {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    /// <summary>Puts the ring around the focused button, or hides it.</summary>
    private void PlaceRing()
    {
        UIButton? button = Focused;
        if (button?.Target is not Widget target)
        {
            if (_ring != null && !_ring.IsDestroyed) _ring.SetActive(false);
            return;
        }
        if (_ring == null || _ring.IsDestroyed) MakeRing();
        _ring!.Transform.SetParent(target.Transform, false);
        Rect r = target.LocalRect;
        Vector2 size = new(r.Width + 2f * RingMargin, r.Height + 2f * RingMargin);
        _ring.Transform.LocalPosition = new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
        _ring.Transform.LocalScale = Vector3.One;
        int depth = target.Depth + RingDepthAbove;
        Bar(0, new Vector2(0f, (size.Y - RingThickness) / 2f), new Vector2(size.X, RingThickness), depth);
        Bar(1, new Vector2(0f, -(size.Y - RingThickness) / 2f), new Vector2(size.X, RingThickness), depth);
        Bar(2, new Vector2(-(size.X - RingThickness) / 2f, 0f), new Vector2(RingThickness, size.Y), depth);
        Bar(3, new Vector2((size.X - RingThickness) / 2f, 0f), new Vector2(RingThickness, size.Y), depth);
        _ring.Layer = target.SceneObject.Layer;
        for (int i = 0; i < _bars.Length; i++) _bars[i].SceneObject.Layer = target.SceneObject.Layer;
        _ring.SetActive(true);
    }

    private void Bar(int index, Vector2 at, Vector2 size, int depth)
    {
        UISprite bar = _bars[index];
        bar.Transform.LocalPosition = new Vector3(at, 0f);
        bar.Size = size;
        bar.Depth = depth;
        bar.Color = RingColor;
    }

    private void MakeRing()
    {
        _ring = new SceneObject("FocusRing", Transform);
        for (int i = 0; i < _bars.Length; i++)
        {
            UISprite bar = new SceneObject("Bar" + i, _ring.Transform).AddComponent<UISprite>();
            bar.Sprite = "UI_White";
            _bars[i] = bar;
        }
    }
}
