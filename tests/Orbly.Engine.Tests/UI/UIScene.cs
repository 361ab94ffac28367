/*
 * Gives the UI tests a ready world with a root, an event system and recorders for what the input
 * produces. Widgets are added under the root, and Pointer turns a UI position into screen pixels,
 * queues the event and runs one frame to process it. Signals to widgets end up in the shared Log
 * once Record has been called for them, while Fallthrough records what the event system passes on.
 * Dispose the scene after use, since it owns the render scene that supplies the world.
 */
using System.Numerics;
using Orbly.Engine.Input;
using Orbly.Engine.Tests.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

/// <summary>A 540 × 960 screen with an interface root (0.75 pixels per UI unit) and its event system.</summary>
internal sealed class UIScene : IDisposable
{
    public const int UiLayer = 5;

    private readonly RenderScene _scene = new();

    public UIScene()
    {
        Root = UIRoot.Create("ui", UiLayer, cameraDepth: 10);
        Events = Root.SceneObject.AddComponent<EventSystem>();
        Fallthrough = new RecordingListener();
        Events.Fallthrough = Fallthrough;
    }

    public World World => _scene.World;

    public UIRoot Root { get; }

    public EventSystem Events { get; }

    public RecordingListener Fallthrough { get; }

    /// <summary>Shared log of pointer signals received by <see cref="PointerRecorder"/>s.</summary>
    public List<string> Log { get; } = new();

    /// <summary>
    /// The position is local to the parent, so it is a position from the root's origin only when no
    /// parent is given. The widget is live as soon as this returns, and callers may still change
    /// what was set here.
    /// </summary>
    public T AddWidget<T>(string name, Vector2 uiPosition, Vector2 size, int depth, Transform? parent = null, bool hitTarget = true)
        where T : Widget, new()
    {
        var obj = new SceneObject(name, parent ?? Root.Transform);
        obj.Transform.LocalPosition = new Vector3(uiPosition, 0f);
        T widget = obj.AddComponent<T>();
        widget.Size = size;
        widget.Depth = depth;
        widget.IsHitTarget = hitTarget;
        return widget;
    }

    /// <summary>
    /// Attaches the recorder to the widget's own object and swaps its private list for the scene's,
    /// so signals to several widgets appear in one list in the order they arrived.
    /// </summary>
    public PointerRecorder Record(Widget widget)
    {
        PointerRecorder recorder = widget.SceneObject.AddComponent<PointerRecorder>();
        recorder.Log = Log;
        return recorder;
    }

    public Vector2 Screen(Vector2 ui) => Root.Camera!.WorldToScreen(ui);

    /// <summary>Queues a pointer event at a UI position and runs a frame.</summary>
    public void Pointer(PointerPhase phase, Vector2 ui)
    {
        World.Input.QueuePointer(phase, Screen(ui));
        Frame();
    }

    public void Frame() => World.Frame(1f / 60f, 1f / 60f);

    public void Dispose() => _scene.Dispose();
}

internal sealed class PointerRecorder : Behaviour, IPointerTarget
{
    public List<string> Log { get; set; } = new();

    public void OnPointerPress(bool pressed) => Log.Add(Name + (pressed ? " press" : " release"));

    public void OnPointerClick() => Log.Add(Name + " click");

    /// <summary>
    /// Offsets are rounded to at most two decimals and trailing zeros are dropped, so expected
    /// strings must be written the same way: 3 rather than 3.00.
    /// </summary>
    public void OnPointerDrag(Vector2 delta) => Log.Add($"{Name} drag {delta.X:0.##},{delta.Y:0.##}");

    public void OnPointerHover(bool over) => Log.Add(Name + (over ? " enter" : " exit"));
}

internal sealed class RecordingListener : IInputListener
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Positions are written in whole screen pixels, not UI units.
    /// </summary>
    public void OnPointer(in PointerEvent e) => Events.Add($"{e.Phase} {e.ScreenPosition.X:0},{e.ScreenPosition.Y:0}");

    public void OnKey(in KeyEvent e) => Events.Add($"{e.Key} {(e.Pressed ? "down" : "up")}");
}
