using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// A button that plays an interface sound, ignores a touch that slid away and can repeat its click
/// while held. A release clicks when the touch was pressed on this button, is still over it and moved
/// less than 100 screen pixels in x and in y; a touch that was dragged (moved past the toolkit's drag
/// threshold) plays the click sound only, and clicks only on a <see cref="PressEvent"/> button. A held
/// <see cref="PressEvent"/> button clicks after 0.5 s of real time and then every 0.1 s.
/// </summary>
public class UIBasicButton : Behaviour, IPointerTarget
{
    /// <summary>Screen pixels a touch may move between press and release and still click.</summary>
    public const float ClickSlop = 100f;

    /// <summary>UI units of movement after which the toolkit calls the touch a drag.</summary>
    public const float DragThreshold = 8f;

    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.1f;

    public ESound_UI sound = ESound_UI.Click;
    public bool PressEvent;
    public Action? ClickEvent;
    public bool IsOnPressed;
    public bool pressed;
    public float pressedTime;

    private Vector2 _pressAt;
    private Vector2 _dragged;
    private bool _pressedHere;

    /// <summary>The widget that catches the touch; the one on the button's object unless set.</summary>
    public Widget? Target;

    public void Init(Action _onClickEvnet) => ClickEvent = _onClickEvnet;

    public virtual void OnEvent_Click()
    {
        ClickEffect();
        ClickEvent?.Invoke();
    }

    public void ClickEffect()
    {
        if (sound != ESound_UI.None) SoundManager.instance.PlayUI(sound);
    }

    public void OnPressEvent()
    {
        IsOnPressed = true;
        OnEvent_Click();
    }

    public void SetActive(bool _active) => SceneObject.SetActive(_active);

    public bool IsActive() => SceneObject.ActiveSelf;

    void IPointerTarget.OnPointerPress(bool down)
    {
        IsOnPressed = false;
        Vector2 at = World.Active.Input.PointerPosition;
        if (down)
        {
            _pressAt = at;
            _dragged = Vector2.Zero;
            _pressedHere = true;
        }
        else if (pressed)
        {
            Vector2 moved = Vector2.Abs(at - _pressAt);
            if (_pressedHere && IsOver(at) && moved.X < ClickSlop && moved.Y < ClickSlop) OnEvent_Click();
        }
        else if (_pressedHere)
        {
            if (PressEvent) OnEvent_Click();
            ClickEffect();
        }
        if (!down) _pressedHere = false;
        pressed = down;
        pressedTime = 0f;
    }

    /// <summary>The keyboard pressed the focused button: it clicks, with its sound.</summary>
    void IPointerTarget.OnSubmit() => OnEvent_Click();

    void IPointerTarget.OnPointerDrag(Vector2 delta)
    {
        if (!pressed) return;
        _dragged += delta;
        if (MathF.Abs(_dragged.X) < DragThreshold && MathF.Abs(_dragged.Y) < DragThreshold) return;
        IsOnPressed = false;
        pressed = false;
    }

    protected override void Awake()
    {
        Target ??= GetComponent<Widget>();
        if (Target != null) Target.IsHitTarget = true;
    }

    protected override void Update()
    {
        if (!PressEvent || !pressed) return;
        pressedTime += Time.UnscaledDeltaTime;
        if (pressedTime <= RepeatDelay) return;
        IsOnPressed = true;
        pressedTime -= RepeatInterval;
        OnEvent_Click();
    }

    protected override void OnDisable()
    {
        pressed = false;
        _pressedHere = false;
    }

    private bool IsOver(Vector2 screen)
    {
        EventSystem? events = SceneObject.FindFirstObjectOfType<EventSystem>();
        return events != null && Target != null && events.HitTest(screen) == Target;
    }
}
