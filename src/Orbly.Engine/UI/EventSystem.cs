using System.Numerics;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Input;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.UI;

/// <summary>
/// Routes the pointer to the interface first. While enabled it listens to the world's input queue.
/// A press finds the hit-target widget under the pointer (highest draw order; among equals the one
/// drawn last) and captures the pointer for it: moves become drags (and hover changes) for that widget
/// and the release ends the gesture, with a click when released over the same widget. A press that
/// hits no widget goes, with its moves and release, to <see cref="Fallthrough"/> (the gameplay input),
/// as do all key events. Between presses the pointer's position is hit-tested each frame for hover.
/// </summary>
public sealed class EventSystem : Behaviour, IInputListener
{
    private enum Signal
    {
        Press,
        Release,
        Click,
        Drag,
        HoverEnter,
        HoverExit,
    }

    private Widget? _captured;
    private bool _capturedOver;
    private bool _fallthroughCaptured;
    private Widget? _hovered;
    private Vector2 _lastUiPosition;

    /// <summary>The interface whose camera and widgets are hit-tested; found on first use when not set.</summary>
    public UIRoot? Root { get; set; }

    /// <summary>Receives the pointer gestures that start on no widget, and every key event.</summary>
    public IInputListener? Fallthrough { get; set; }

    /// <summary>True while a widget holds the pointer or the pointer rests over a hit-target widget.</summary>
    public bool IsPointerOverWidget => _captured != null || _hovered != null;

    /// <summary>The widget holding the pointer during a press, or null.</summary>
    public Widget? CapturedWidget => _captured;

    public Widget? HoveredWidget => _hovered;

    /// <summary>The hit-target widget at a screen position (pixels, y down), or null.</summary>
    public Widget? HitTest(Vector2 screenPixels)
    {
        UIRoot? root = FindRoot();
        Camera? camera = root?.Camera;
        if (camera == null || !camera.IsActiveAndEnabled) return null;
        Vector2 world = camera.ScreenToWorld(screenPixels);
        Widget? best = null;
        int bestOrder = int.MinValue;
        IReadOnlyList<SceneObject> objects = World.Active.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed || !camera.SeesLayer(o.Layer)) continue;
            for (int k = 0; k < o.ComponentCount; k++)
            {
                if (o.GetComponentAt(k) is not Widget w || !w.IsHitTarget || !w.IsActiveAndEnabled) continue;
                int order = w.DrawOrder;
                if (order >= bestOrder && w.ContainsWorldPoint(world))
                {
                    best = w;
                    bestOrder = order;
                }
            }
        }
        return best;
    }

    public void OnPointer(in PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down: PointerDown(in e); break;
            case PointerPhase.Move: PointerMove(in e); break;
            case PointerPhase.Up: PointerUp(in e); break;
        }
    }

    public void OnKey(in KeyEvent e) => Fallthrough?.OnKey(in e);

    protected internal override void OnEnable() => World.Active.Input.AddListener(this);

    protected internal override void OnDisable()
    {
        World.Active.Input.RemoveListener(this);
        _captured = null;
        _hovered = null;
        _fallthroughCaptured = false;
    }

    protected internal override void Update()
    {
        InputQueue input = World.Active.Input;
        if (_captured != null || _fallthroughCaptured || input.PointerDown) return;
        SetHovered(HitTest(input.PointerPosition));
    }

    private void PointerDown(in PointerEvent e)
    {
        Widget? hit = HitTest(e.ScreenPosition);
        SetHovered(hit);
        if (hit == null)
        {
            _fallthroughCaptured = true;
            Fallthrough?.OnPointer(in e);
            return;
        }
        _captured = hit;
        _capturedOver = true;
        _lastUiPosition = ToUi(e.ScreenPosition);
        Send(hit, Signal.Press, default);
    }

    private void PointerMove(in PointerEvent e)
    {
        if (_fallthroughCaptured)
        {
            Fallthrough?.OnPointer(in e);
            return;
        }
        if (_captured == null) return;
        if (!Usable(_captured))
        {
            _captured = null;
            _hovered = null;
            return;
        }
        bool over = HitTest(e.ScreenPosition) == _captured;
        if (over != _capturedOver)
        {
            _capturedOver = over;
            Send(_captured, over ? Signal.HoverEnter : Signal.HoverExit, default);
        }
        Vector2 ui = ToUi(e.ScreenPosition);
        Vector2 delta = ui - _lastUiPosition;
        _lastUiPosition = ui;
        if (delta != Vector2.Zero) Send(_captured, Signal.Drag, delta);
    }

    private void PointerUp(in PointerEvent e)
    {
        if (_fallthroughCaptured)
        {
            _fallthroughCaptured = false;
            Fallthrough?.OnPointer(in e);
            return;
        }
        Widget? pressed = _captured;
        if (pressed == null) return;
        _captured = null;
        if (!Usable(pressed))
        {
            _hovered = null;
            return;
        }
        Widget? hit = HitTest(e.ScreenPosition);
        // The captured widget was already told when the pointer left it.
        if (!_capturedOver) _hovered = null;
        Send(pressed, Signal.Release, default);
        if (hit == pressed) Send(pressed, Signal.Click, default);
        SetHovered(hit);
    }

    private void SetHovered(Widget? widget)
    {
        if (widget == _hovered) return;
        Widget? previous = _hovered;
        _hovered = widget;
        if (previous != null && Usable(previous)) Send(previous, Signal.HoverExit, default);
        if (widget != null) Send(widget, Signal.HoverEnter, default);
    }

    private Vector2 ToUi(Vector2 screenPixels) => FindRoot()?.ScreenToUI(screenPixels) ?? screenPixels;

    private UIRoot? FindRoot()
    {
        if (!Alive(Root)) Root = SceneObject.FindFirstObjectOfType<UIRoot>();
        return Root;
    }

    private static bool Usable(Widget w) => Alive(w) && w.IsActiveAndEnabled;

    private static void Send(Widget widget, Signal signal, Vector2 delta)
    {
        SceneObject o = widget.SceneObject;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            Component c = o.GetComponentAt(i);
            if (c is not IPointerTarget target || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (signal)
                {
                    case Signal.Press: target.OnPointerPress(true); break;
                    case Signal.Release: target.OnPointerPress(false); break;
                    case Signal.Click: target.OnPointerClick(); break;
                    case Signal.Drag: target.OnPointerDrag(delta); break;
                    case Signal.HoverEnter: target.OnPointerHover(true); break;
                    case Signal.HoverExit: target.OnPointerHover(false); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{c.Name}: {c.GetType().Name} pointer handler threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
