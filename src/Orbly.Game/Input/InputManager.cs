using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Input;

/// <summary>
/// Turns presses, drags and releases on the play area into play-field points and calls two
/// replaceable handlers (aim/drop, or pick while a tap skill waits). Pointer events reach it when
/// they hit no interface widget (the bars above and below the field catch theirs); a press while the
/// application is in the background is not heard. The arrow keys aim and Space drops, as a second way to play, while no
/// pop-up or full-window ad is shown.
/// </summary>
public class InputManager : Behaviour, IInputListener
{
    /// <summary>Play-field units the keyboard moves the line per second.</summary>
    public const float KeyAimSpeed = 9f;

    public Action<Vector3>? onInputMove;
    public Action? onInputDrop;
    public Vector3 lastPos;
    public bool drag;

    private Vector2 _touch;
    private bool _hasTouch;
    private bool _keyAiming;

    public void OnPress(bool _bPressed)
    {
        if (_bPressed)
        {
            drag = true;
            if (!_hasTouch) return;
            lastPos = ToPlayField(_touch);
            onInputMove?.Invoke(lastPos);
            return;
        }
        if (!drag) return;
        drag = false;
        onInputDrop?.Invoke();
    }

    public void OnDrag(Vector2 _vDrag)
    {
        if (!drag || !_hasTouch) return;
        lastPos = ToPlayField(_touch);
        onInputMove?.Invoke(lastPos);
    }

    public Vector3 GetLastPos() => lastPos;

    public void CheckDragEnd() => onInputDrop?.Invoke();

    public void OnPointer(in PointerEvent e)
    {
        if (e.Phase == PointerPhase.Down && !World.Active.Input.HasFocus) return;
        _touch = e.ScreenPosition;
        _hasTouch = e.Phase != PointerPhase.Up;
        switch (e.Phase)
        {
            case PointerPhase.Down:
                OnPress(true);
                break;
            case PointerPhase.Move:
                OnDrag(Vector2.Zero);
                break;
            case PointerPhase.Up:
                _hasTouch = true;
                OnPress(false);
                _hasTouch = false;
                break;
        }
    }

    public void OnKey(in KeyEvent e)
    {
        if (e.Key == Key.Space && e.Pressed && !IsPopUpShown()) onInputDrop?.Invoke();
    }

    protected override void Update()
    {
        InputQueue keys = World.Active.Input;
        float dir = (keys.IsKeyDown(Key.Right) ? 1f : 0f) - (keys.IsKeyDown(Key.Left) ? 1f : 0f);
        if (dir == 0f || onInputMove == null || IsPopUpShown())
        {
            _keyAiming = false;
            return;
        }
        if (!_keyAiming)
        {
            _keyAiming = true;
            Ball? hanging = GameManager.instance.Line.ball_Observe;
            if (hanging != null) lastPos = hanging.Transform.Position;
        }
        lastPos.X += dir * KeyAimSpeed * Time.DeltaTime;
        float limit = 4.6f * GameManager.instance.BoardScale;
        lastPos.X = Math.Clamp(lastPos.X, -limit, limit);
        onInputMove(lastPos);
    }

    /// <summary>
    /// A shown pop-up, full-window ad or the first game's hint takes the keyboard from the play field, as
    /// its backdrop takes the touches; in the background the field hears nothing.
    /// </summary>
    private static bool IsPopUpShown() =>
        !World.Active.Input.HasFocus
        || (UIManager.IsValid() && (UIManager.instance.PopUpMgr.GetLastActivePopUp() != null || UIManager.instance.IsAdShowing
            || UIManager.instance.IsHintShowing));

    /// <summary>The play-field point under a screen position, through the play-field camera.</summary>
    private static Vector3 ToPlayField(Vector2 screen)
    {
        Vector2 p = GameManager.instance.ScreenshotCam.ScreenToWorld(screen);
        return new Vector3(p.X, p.Y, 0f);
    }
}
