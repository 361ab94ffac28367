/*
 * Covers the life of scene objects and components: waking, enabling, starting, updating, hiding,
 * destroying, instantiating from templates and unloading a scene. Most tests spawn recorders, run
 * frames with Step and compare the journal, whose entries read object name, dot, hook.
 * Recorder.Reaction lets a test act or look around from inside a hook, where a state that is gone
 * by the end of the frame can still be seen. Clearing the journal separates the setup from the
 * steps under test.
 */
namespace Orbly.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void HooksRunAwakeOnEnableAtAddThenStartBeforeTheFirstUpdateThenLateUpdate()
    {
        Spawn("a");
        // Both hooks run inside AddComponent, before any frame; Start waits for the next frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Journal);

        Step(2);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Journal);
    }

    [Fact]
    public void SetActiveTogglesOnDisableAndOnEnableAndSkipsUpdatesWhileHidden()
    {
        Recorder a = Spawn("a");
        Step();
        Journal.Clear();

        a.SceneObject.SetActive(false);
        // This frame runs with the object hidden and must add nothing. The expected list also has
        // no second Start after the object returns.
        Step();
        a.SceneObject.SetActive(true);
        Step();

        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, Journal);
    }

    [Fact]
    public void HidingAParentDisablesItsChildrenAndShowingItWakesAChildThatNeverWasActive()
    {
        Recorder parent = Spawn("parent");
        var hidden = new SceneObject("hidden", parent.Transform);
        // Hidden before its recorder is added, so that recorder has not had its Awake yet.
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();
        Spawn("child", parent.Transform);
        Journal.Clear();

        parent.SceneObject.SetActive(false);
        // Under a hidden parent this only sets the child's own flag; it is still inactive in the
        // hierarchy, so no hook runs.
        hidden.SetActive(true);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, Journal);
        Journal.Clear();

        parent.SceneObject.SetActive(true);

        // Parents come before children, and children in sibling order. Only hidden gets an Awake,
        // since child woke when it was spawned.
        Assert.Equal(new[] { "parent.OnEnable", "hidden.Awake", "hidden.OnEnable", "child.OnEnable" }, Journal);
    }

    [Fact]
    public void AParentsOnEnableSeesItsWholeSubtreeActive()
    {
        Recorder parent = Spawn("parent");
        var child = new SceneObject("child", parent.Transform);
        parent.SceneObject.SetActive(false);
        // Starts as null so that the test also fails if the parent's OnEnable is never reached.
        bool? childActiveSeen = null;
        Recorder.Reaction = (r, hook) =>
        {
            if (r == parent && hook == "OnEnable") childActiveSeen = child.ActiveInHierarchy;
        };

        parent.SceneObject.SetActive(true);

        Assert.True(childActiveSeen);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        var timeline = new List<string>();
        Recorder.Reaction = (r, hook) =>
        {
            timeline.Add($"{r.Name}.{hook}@{Time.FrameCount}");
            // Spawns in the middle of the second frame's updates. The new component wakes at once,
            // but its Start and first Update wait for frame 3.
            if (r.Name == "spawner" && hook == "Update" && Time.FrameCount == 2) Spawn("late");
        };
        Spawn("spawner");

        Step(3);

        Assert.Equal(
            new[] { "late.Awake@2", "late.OnEnable@2", "late.Start@3", "late.Update@3", "late.LateUpdate@3" },
            timeline.Where(e => e.StartsWith("late.", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartRunsOnceEvenAfterReenabling()
    {
        Recorder a = Spawn("a");
        a.Enabled = false;
        Step();
        a.Enabled = true;
        Step();
        a.Enabled = false;
        a.Enabled = true;
        Step();

        // Frame 1 runs disabled and does nothing, frame 2 brings Start and the first Update, and
        // frame 3 only an Update. Switching off and on between frames does not bring Start back.
        Assert.Equal(1, Journal.Count(e => e == "a.Start"));
        Assert.Equal(1, Journal.Count(e => e == "a.Awake"));
        Assert.Equal(2, Journal.Count(e => e == "a.Update"));
    }

    [Fact]
    public void BehaviourDisabledBeforeItIsAttachedWakesButIsNotEnabledUntilTurnedOn()
    {
        var obj = new SceneObject("obj");
        OffAtBirth off = obj.AddComponent<OffAtBirth>();
        Step();
        // Awake depends on the object being active, not on Enabled, so it is the only hook to run
        // so far.
        Assert.Equal(new[] { "Awake" }, off.Calls);

        off.Enabled = true;
        Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, off.Calls);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTakesTheChildrenAlong()
    {
        Recorder parent = Spawn("parent");
        Recorder child = Spawn("child", parent.Transform);
        Step();
        Journal.Clear();
        bool aliveAfterDestroyCall = false;
        Recorder.Reaction = (r, hook) =>
        {
            if (r == parent && hook == "Update")
            {
                SceneObject.Destroy(parent.SceneObject);
                // Taken inside the hook because by the time Step returns the parent is already
                // gone.
                aliveAfterDestroyCall = Component.Alive(parent) && SceneObject.Alive(parent.SceneObject);
            }
        };

        Step();

        Assert.True(aliveAfterDestroyCall);
        // Both objects finish their updates for the frame. Teardown then goes from child to
        // parent, with OnDisable before OnDestroy for each component.
        Assert.Equal(
            new[] { "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate", "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy" },
            Journal);
        Assert.False(Component.Alive(parent));
        Assert.False(Component.Alive(child));
        Assert.False(SceneObject.Alive(child.SceneObject));
        Assert.DoesNotContain(parent.SceneObject, World.Objects);
        Journal.Clear();
        // A further frame shows that the destroyed components have also left the update lists.
        Step();
        Assert.Empty(Journal);
    }

    [Fact]
    public void DestroyingAHiddenChildNeverWakesIt()
    {
        Recorder parent = Spawn("parent");
        parent.SceneObject.SetActive(false);
        // Spawned under a hidden parent, the child never wakes. Its destruction must therefore
        // stay silent too, with neither OnDisable nor OnDestroy.
        Spawn("child", parent.Transform);
        Journal.Clear();

        SceneObject.Destroy(parent.SceneObject.Transform.GetChild(0).SceneObject);
        Step();

        Assert.Empty(Journal);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void AliveIsFalseForNullAndAfterTheDestroyingFrame()
    {
        Assert.False(Component.Alive(null));
        Assert.False(SceneObject.Alive(null));
        Recorder a = Spawn("a");
        SceneObject.Destroy(a.SceneObject);
        // Destroy only marks the object; it counts as alive until the frame that carries out the
        // destruction.
        Assert.True(Component.Alive(a));

        Step();

        Assert.False(Component.Alive(a));
        Assert.True(a.SceneObject.IsDestroyed);
    }

    [Fact]
    public void InstantiatedTemplateHasEveryComponentBeforeAnyWakes()
    {
        var seen = new List<string>();
        Recorder.Reaction = (r, hook) =>
        {
            if (hook != "Awake") return;
            SceneObject root = r.SceneObject;
            while (root.Transform.Parent != null) root = root.Transform.Parent.SceneObject;
            // From whichever component is waking, climbs to the root and looks for a Marker there
            // and on the first child. The factory adds each Marker after the Recorder, so waking
            // during AddComponent would show up as False.
            seen.Add($"{r.Name}:{root.GetComponent<Marker>() != null}:{root.Transform.GetChild(0).SceneObject.GetComponent<Marker>() != null}");
        };
        Template template = Resources.Register("Prefabs/Test/Pair", () =>
        {
            var root = new SceneObject("built");
            root.AddComponent<Recorder>();
            root.AddComponent<Marker>();
            var child = new SceneObject("part", root.Transform);
            child.AddComponent<Recorder>();
            child.AddComponent<Marker>();
            return root;
        });
        Assert.Same(template, Resources.Load("Prefabs/Test/Pair"));

        SceneObject copy = SceneObject.Instantiate(template);

        // The copy is named after the last part of its resource path, not after the factory's
        // object, which is called built.
        Assert.Equal("Pair", copy.Name);
        Assert.Equal(new[] { "Pair:True:True", "part:True:True" }, seen);
        Assert.Null(Resources.Load("Prefabs/Test/Missing"));
    }

    [Fact]
    public void InstantiateUnderAParentTakesItsLayerAndItsActivity()
    {
        var parent = new SceneObject("parent") { Layer = 5 };
        parent.SetActive(false);
        Template template = Resources.Register("Prefabs/Test/One", () =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Recorder>();
            // The leaf has no recorder; it is there to show that the parent's layer reaches
            // grandchildren as well.
            _ = new SceneObject("leaf", root.Transform);
            return root;
        });

        SceneObject copy = SceneObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(5, copy.Layer);
        Assert.Equal(5, copy.Transform.GetChild(0).SceneObject.Layer);
        // The copy inherits the parent's inactive state, so its Awake is put off until the parent
        // is shown.
        Assert.Empty(Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "One.Awake", "One.OnEnable" }, Journal);
    }

    [Fact]
    public void FindFirstObjectOfTypeSkipsHiddenAndDestroyedObjects()
    {
        Marker hidden = new SceneObject("hidden").AddComponent<Marker>();
        hidden.SceneObject.SetActive(false);
        Marker doomed = new SceneObject("doomed").AddComponent<Marker>();
        // Created last, so a search that failed to skip the hidden or the doomed object would find
        // one of those first.
        Marker shown = new SceneObject("shown").AddComponent<Marker>();
        // No frame follows, so the search must pass over an object whose destruction is still
        // pending.
        SceneObject.Destroy(doomed.SceneObject);

        Assert.Same(shown, SceneObject.FindFirstObjectOfType<Marker>());
        shown.SceneObject.SetActive(false);
        Assert.Null(SceneObject.FindFirstObjectOfType<Marker>());
        Assert.NotNull(hidden);
    }

    [Fact]
    public void UnloadSceneKeepsPersistentRootsWithTheirChildrenAndDestroysTheRest()
    {
        Recorder keeper = Spawn("keeper");
        Recorder keptChild = Spawn("keptChild", keeper.Transform);
        Recorder scenery = Spawn("scenery");
        // Called on the child, but it is the root that becomes persistent, and the whole tree
        // under it survives.
        SceneObject.DontDestroyOnLoad(keptChild.SceneObject);

        // No frame is run afterwards: the scenery is destroyed before this call returns.
        World.UnloadScene();

        Assert.True(keeper.SceneObject.IsPersistent);
        Assert.True(Component.Alive(keeper));
        Assert.True(Component.Alive(keptChild));
        Assert.False(Component.Alive(scenery));
        Assert.Contains("scenery.OnDestroy", Journal);
        Assert.DoesNotContain("keeper.OnDestroy", Journal);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void AThrowingHookIsLoggedWithTheObjectNameAndTheOthersStillUpdate(string hook)
    {
        var lines = new List<string>();
        // Sinks are registered on the static Log and not on this test's world, so unrelated lines
        // may arrive as well. The lock protects the list if they come from another thread, and the
        // object name is used later to pick out the relevant ones.
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Orbly.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            Recorder.Reaction = (r, h) =>
            {
                if (r.Name == "faulty-" + hook && h == hook) throw new InvalidOperationException("boom");
            };
            Spawn("before");
            Spawn("faulty-" + hook);
            // One healthy recorder on each side of the faulty one shows that the exception stops
            // neither the components before it nor those after it.
            Spawn("after");
            Step(2);
        }
        finally
        {
            // Done in finally because the sink would otherwise outlive a failed test and go on
            // collecting lines.
            Orbly.Engine.Diagnostics.Log.RemoveSink(sink);
        }

        string[] mine;
        lock (lines) mine = lines.Where(l => l.Contains("faulty-" + hook, StringComparison.Ordinal)).ToArray();
        Assert.Contains(mine, l => l.StartsWith("error: faulty-" + hook + ":", StringComparison.Ordinal) && l.Contains(hook) && l.Contains("boom"));
        Assert.Equal(2, Journal.Count(e => e == "before.Update"));
        Assert.Equal(2, Journal.Count(e => e == "after.Update"));
        Assert.Equal(2, Journal.Count(e => e == "after.LateUpdate"));
    }

    public sealed class Marker : Component { }

    public sealed class OffAtBirth : Behaviour
    {
        /// <summary>
        /// Runs before the component is attached, so Enabled is already false when AddComponent
        /// decides which hooks to call.
        /// </summary>
        public OffAtBirth() => Enabled = false;

        public List<string> Calls { get; } = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");
    }
}
