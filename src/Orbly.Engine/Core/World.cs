using Orbly.Engine.Audio;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Input;
using Orbly.Engine.Physics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine;

/// <summary>
/// Everything of one running game: its scene objects, clock, random source, routines, physics,
/// input queue, main-loop queue, render list and the values of its <see cref="WorldSlot{T}"/> keys. The host calls <see cref="Frame"/> once per frame. Frame order:
///   0. the play clock decides, from what the last frame left, whether this frame holds the play
///      (see <see cref="PlayClock"/>);
///   1. the platform services' answers queued on <see cref="MainLoop"/> are run;
///   2. pending Start calls (components woken since the last frame);
///   3. input events queued by the host are dispatched (pointer, keys, back key); a change of focus
///      tells every component the application paused or resumed (<see cref="ApplicationPause"/>);
///   4. fixed physics steps of 1/60 s accumulated from play time, at most 3 per frame; contact and
///      trigger callbacks are dispatched after each step, never inside the solver;
///   5. pending Start calls again (components made by input or contacts), then Update;
///   6. routines;
///   7. LateUpdate;
///   8. the render list is built;
///   9. end-of-frame routines;
///  10. deferred destroys.
/// Update and LateUpdate are called only on components whose type overrides them (see ComponentHooks).
/// An exception thrown by any hook is logged with the object's name; the frame goes on.
/// </summary>
public sealed class World : IDisposable
{
    private const int MaxFixedStepsPerFrame = 3;

    [ThreadStatic] private static World? s_active;

    private readonly List<SceneObject> _objects = new(256);
    private readonly List<Component> _components = new(512);
    // The components whose type overrides Update or LateUpdate, in creation order.
    private readonly List<Component> _updaters = new(256);
    private readonly List<Component> _lateUpdaters = new(64);
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<SceneObject> _pendingDestroy = new(16);
    private readonly List<Component> _deferredWake = new(64);
    private int _buildDepth;
    private double _fixedAccumulator;
    private FramePhase _phase = FramePhase.Idle;
    // The values of the declared WorldSlot keys, by key index; a key not yet read here is unset.
    private object?[] _slotValues = Array.Empty<object?>();
    private bool[] _slotSet = Array.Empty<bool>();
    private readonly List<ILogSink> _logSinks = new(2);

    public World(int seed = 0)
    {
        s_active = this;
        Clock = new FrameClock();
        PlayClock = new PlayClock();
        Random = new RandomSource(seed);
        CosmeticRandom = new RandomSource(seed ^ 0x5EED5EED);
        Routines = new RoutineScheduler(this);
        Input = new InputQueue();
        Physics = new PhysicsWorld2D(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>The world the static facades (<see cref="Time"/>, <see cref="GameRandom"/>, ...) talk to.</summary>
    public static World Active => s_active ?? throw new InvalidOperationException("No world is active; create a World first.");

    public static bool HasActive => s_active != null;

    /// <summary>The world active on this thread, or null.</summary>
    internal static World? ActiveOrNull => s_active;

    /// <summary>This world's own log sinks (see <see cref="AddLogSink"/>).</summary>
    internal List<ILogSink> LogSinks => _logSinks;

    public FrameClock Clock { get; }

    /// <summary>The clock of the play field: game time that stands still while the play is held.</summary>
    public PlayClock PlayClock { get; }

    public RandomSource Random { get; }

    /// <summary>
    /// A second source for looks only (particles, text shake), seeded from the same seed, so adding or
    /// changing an effect never changes the game's own sequence of draws.
    /// </summary>
    public RandomSource CosmeticRandom { get; }

    public RoutineScheduler Routines { get; }

    public InputQueue Input { get; }

    /// <summary>The platform services' answers, run at the start of every frame.</summary>
    public MainLoopQueue MainLoop { get; } = new();

    public PhysicsWorld2D Physics { get; }

    public RenderSystem Rendering { get; }

    /// <summary>The world's sound: audio sources play through it to the host's output and its recorder.</summary>
    public AudioSystem Audio { get; }

    public FramePhase Phase => _phase;

    internal Dictionary<string, Template> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>Live scene objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Adds a sink that receives the log lines written while this world is the active one of the
    /// writing thread, besides the sinks of the whole process: a test sees its own game's lines only.
    /// </summary>
    public void AddLogSink(ILogSink sink)
    {
        lock (_logSinks) _logSinks.Add(sink);
    }

    public void RemoveLogSink(ILogSink sink)
    {
        lock (_logSinks) _logSinks.Remove(sink);
    }

    /// <summary>Makes this world the one the static facades use (for hosts that run several in turn).</summary>
    public void MakeActive() => s_active = this;

    /// <summary>Runs one frame with the given game and real deltas (seconds).</summary>
    public void Frame(float deltaTime, float unscaledDeltaTime)
    {
        s_active = this;
        Clock.BeginFrame(deltaTime, unscaledDeltaTime);
        PlayClock.Advance(Clock.DeltaTime);
        bool held = PlayClock.Held;

        _phase = FramePhase.MainLoop;
        MainLoop.Drain();

        _phase = FramePhase.Start;
        RunPendingStarts();

        _phase = FramePhase.Input;
        Input.Dispatch();
        if (Input.FocusChanged)
        {
            Audio.SetPaused(!Input.HasFocus);
            ApplicationPause(!Input.HasFocus);
        }

        _phase = FramePhase.Physics;
        _fixedAccumulator += PlayClock.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator + 1e-9 >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Physics.Step(Time.FixedDeltaTime);
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > Time.FixedDeltaTime) _fixedAccumulator = 0;

        _phase = FramePhase.Start;
        RunPendingStarts();

        _phase = FramePhase.Update;
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _updaters[i];
            if (!c.Started || !c.IsActiveAndEnabled || (held && c.SceneObject.OnPlayClock)) continue;
            try { c.Update(); }
            catch (Exception e) { Fail(c, "Update", e); }
        }

        _phase = FramePhase.Routines;
        Routines.ResumeFrame();

        _phase = FramePhase.LateUpdate;
        count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _lateUpdaters[i];
            if (!c.Started || !c.IsActiveAndEnabled || (held && c.SceneObject.OnPlayClock)) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Fail(c, "LateUpdate", e); }
        }

        _phase = FramePhase.Render;
        Rendering.Build();

        _phase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame();

        _phase = FramePhase.Destroy;
        FlushDestroys();
        _phase = FramePhase.Idle;
    }

    /// <summary>Tells every active component the application paused or resumed.</summary>
    public void ApplicationPause(bool paused)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Fail(c, "OnApplicationPause", e); }
        }
    }

    /// <summary>Runs every component's quit handler, in creation order.</summary>
    public void ApplicationQuit()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.Destroyed || !c.Awoken) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { Fail(c, "OnApplicationQuit", e); }
        }
    }

    /// <summary>Destroys every root object that is not persistent (loading another scene).</summary>
    public void UnloadScene()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (o.Transform.Parent == null && !o.IsPersistent) SceneObject.Destroy(o);
        }
        if (_phase == FramePhase.Idle) FlushDestroys();
    }

    /// <summary>
    /// Ends the world: every object counts as destroyed from now on (no hooks run), so a reference to
    /// one that something outside the world kept is seen as empty.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].Destroyed = true;
        for (int i = 0; i < _objects.Count; i++) _objects[i].IsDestroyed = true;
        if (s_active == this) s_active = null;
    }

    internal T? GetSlot<T>(WorldSlot<T> slot) where T : class
    {
        int i = slot.Index;
        if (i < _slotSet.Length && _slotSet[i]) return (T?)_slotValues[i];
        T? initial = slot.Initial();
        SetSlot(slot, initial);
        return initial;
    }

    internal void SetSlot<T>(WorldSlot<T> slot, T? value) where T : class
    {
        int i = slot.Index;
        if (i >= _slotSet.Length)
        {
            int size = Math.Max(i + 1, _slotSet.Length * 2);
            Array.Resize(ref _slotValues, size);
            Array.Resize(ref _slotSet, size);
        }
        _slotValues[i] = value;
        _slotSet[i] = true;
    }

    internal T? FindFirstObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed || o.DestroyQueued) continue;
            T? found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal SceneObject Instantiate(Template template, Transform? parent)
    {
        int firstDeferred = _deferredWake.Count;
        _buildDepth++;
        try
        {
            SceneObject copy = template.Build();
            copy.Name = template.Name;
            if (parent != null)
            {
                copy.Transform.SetParent(parent, false);
                SetLayerRecursive(copy, parent.SceneObject.Layer);
            }
            return copy;
        }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) WakeDeferred(firstDeferred);
        }
    }

    private static void SetLayerRecursive(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayerRecursive(obj.Transform.GetChild(i).SceneObject, layer);
    }

    internal void Register(SceneObject obj) => _objects.Add(obj);

    /// <summary>Raised when a component is added or objects are destroyed (the renderers' gathering follows it).</summary>
    internal int ComponentSetVersion { get; private set; }

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        ComponentSetVersion++;
        (bool update, bool lateUpdate) = ComponentHooks.Of(component.GetType());
        if (update) _updaters.Add(component);
        if (lateUpdate) _lateUpdaters.Add(component);
        if (_buildDepth > 0)
        {
            component.WakeDeferred = true;
            _deferredWake.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy) Activate(component);
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        List<Component> list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            Activate(list[i]);
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        List<Component> list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            Disable(c);
            if (c is Behaviour b) Routines.StopAll(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy || behaviour.Destroyed) return;
        if (behaviour.Enabled) Activate(behaviour);
        else Disable(behaviour);
    }

    internal void QueueDestroy(SceneObject obj)
    {
        obj.DestroyQueued = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>
    /// Wakes the components a finished copy added, in the order they were added. An Awake that makes
    /// another copy appends behind them and wakes its own before returning.
    /// </summary>
    private void WakeDeferred(int first)
    {
        int end = _deferredWake.Count;
        for (int i = first; i < end; i++)
        {
            Component c = _deferredWake[i];
            c.WakeDeferred = false;
            if (!c.Destroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        _deferredWake.RemoveRange(first, _deferredWake.Count - first);
    }

    /// <summary>Awake (once), then OnEnable if enabled, then queue Start.</summary>
    private void Activate(Component c)
    {
        if (c.Destroyed || c.WakeDeferred) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Fail(c, "Awake", e); }
            if (!c.SceneObject.ActiveInHierarchy || c.Destroyed) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { Fail(c, "OnEnable", e); }
        }
        if (!c.Started && c.Enabled && !_pendingStart.Contains(c)) _pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) { Fail(c, "OnDisable", e); }
    }

    private void RunPendingStarts()
    {
        // Start may wake more components; those are appended and started in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.Started || c.Destroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { Fail(c, "Start", e); }
        }
        // Components that went inactive leave the list; activating them again queues them again.
        int write = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (!c.Started && c.IsActiveAndEnabled) _pendingStart[write++] = c;
        }
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    private void FlushDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            SceneObject o = _pendingDestroy[i];
            if (o.IsDestroyed) continue;
            // Hooks run with the hierarchy intact; leaving the parent afterwards wakes nothing.
            DestroyTree(o);
            o.Transform.DetachFromParentForDestroy();
        }
        _pendingDestroy.Clear();
        ComponentSetVersion++;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.Destroyed);
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
    }

    private void DestroyTree(SceneObject o)
    {
        for (int i = 0; i < o.Transform.ChildCount; i++) DestroyTree(o.Transform.GetChild(i).SceneObject);
        if (o.ActiveInHierarchy) OnObjectDeactivated(o);
        List<Component> list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c is Behaviour b) Routines.StopAll(b);
            if (c.Awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { Fail(c, "OnDestroy", e); }
            }
            c.Destroyed = true;
        }
        o.MarkDestroyed();
        o.Transform.DetachChildrenForDestroy();
    }

    private static void Fail(Component c, string hook, Exception e) =>
        Log.Error($"{c.Name}: {c.GetType().Name}.{hook} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
