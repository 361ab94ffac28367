using System.Numerics;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.UI;

/// <summary>
/// Makes the widget on its object a button: it becomes a hit target, raises <see cref="Press"/>,
/// <see cref="Release"/>, <see cref="Click"/> and <see cref="Drag"/> (delta in UI units), and tints
/// <see cref="Target"/> by state: disabled, pressed (while the pointer is on it), hovered, normal.
/// The normal colour is the target's colour at Start unless set. A disabled button still catches the
/// pointer (nothing under it reacts) but raises nothing.
/// </summary>
public sealed class UIButton : Behaviour, IPointerTarget
{
    private Color? _normalColor;
    private bool _isEnabled = true;

    /// <summary>The widget tinted by state; by default the widget on the button's object.</summary>
    public Widget? Target { get; set; }

    public Color NormalColor
    {
        get => _normalColor ?? Target?.Color ?? Color.White;
        set
        {
            _normalColor = value;
            ApplyTint();
        }
    }

    public Color HoverColor { get; set; } = new(225f / 255f, 200f / 255f, 150f / 255f);

    public Color PressedColor { get; set; } = new(183f / 255f, 163f / 255f, 123f / 255f);

    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>False greys the button out and silences its events.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    public event Action? Click;

    public event Action? Press;

    public event Action? Release;

    /// <summary>The pointer moved while pressed on the button; delta in UI units.</summary>
    public event Action<Vector2>? Drag;

    void IPointerTarget.OnPointerPress(bool pressed)
    {
        if (!_isEnabled) return;
        IsPressed = pressed;
        if (pressed) IsHovered = true;
        ApplyTint();
        if (pressed) Press?.Invoke();
        else Release?.Invoke();
    }

    void IPointerTarget.OnPointerClick()
    {
        if (_isEnabled) Click?.Invoke();
    }

    void IPointerTarget.OnSubmit()
    {
        if (_isEnabled) Click?.Invoke();
    }

    void IPointerTarget.OnPointerDrag(Vector2 delta)
    {
        if (_isEnabled) Drag?.Invoke(delta);
    }

    void IPointerTarget.OnPointerHover(bool over)
    {
        IsHovered = over;
        ApplyTint();
    }

    protected internal override void Awake() => FindTarget();

    protected internal override void Start()
    {
        if (!FindTarget()) Log.Warn($"{Name}: UIButton has no widget to catch the pointer");
        _normalColor ??= Target?.Color;
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }

    private bool FindTarget()
    {
        Widget? own = GetComponent<Widget>();
        if (own != null) own.IsHitTarget = true;
        Target ??= own;
        return own != null;
    }

    private void ApplyTint()
    {
        if (Target == null || _normalColor == null) return;
        Target.Color = !_isEnabled ? DisabledColor
            : IsPressed && IsHovered ? PressedColor
            : IsHovered ? HoverColor
            : _normalColor.Value;
    }
}
