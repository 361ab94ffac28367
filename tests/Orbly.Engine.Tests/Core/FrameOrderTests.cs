/*
 * Drives single frames of a World and compares the order in which hooks, listeners, routines and
 * renderers report with a fixed list. The helper classes at the end each turn one kind of callback
 * into a note, and the test supplies what a note does: append to a list, with or without the
 * current phase. Everything is queued or registered before World.Frame, so whatever the lists hold
 * afterwards came from that call.
 */
using System.Collections;
using Orbly.Engine.Input;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Core;

/// <summary>Records, through every kind of hook, which phase of the frame the world says it is in.</summary>
public sealed class FrameOrderTests : EngineTest
{
    [Fact]
    public void OneFrameRunsServiceAnswersStartInputUpdateRoutinesLateUpdateRenderEndOfFrameThenDestroys()
    {
        var seen = new List<string>();
        // The phase is read at the moment of the call, so an entry such as "input/Input" proves
        // both the order and the phase the world reported.
        void Note(string what) => seen.Add($"{what}/{World.Phase}");
        // Hooks outside these four are ignored, so they cannot add entries to the expected list.
        // The reaction is static, and the base class clears it on Dispose.
        Recorder.Reaction = (r, hook) =>
        {
            if (hook is "Start" or "Update" or "LateUpdate" or "OnDestroy") Note(r.Name + "." + hook);
        };
        World.Input.AddListener(new PhaseListener(Note));
        Recorder host = Spawn("host");
        new SceneObject("camera").AddComponent<Camera>();
        new SceneObject("sprite").AddComponent<PhaseRenderer>().Note = Note;
        host.StartRoutine(Routine(Note));
        World.Input.QueueKey(Key.Space, pressed: true);
        World.MainLoop.Post(() => Note("answer"));
        // Asked for before the frame, yet the host still gets its start, updates and routine:
        // destruction takes effect in the frame's last phase.
        SceneObject.Destroy(host.SceneObject);

        World.Frame(Frame60, Frame60);

        Assert.Equal(
            new[]
            {
                "answer/MainLoop", "host.Start/Start", "input/Input", "host.Update/Update", "routine/Routines", "host.LateUpdate/LateUpdate",
                "render/Render", "endOfFrame/EndOfFrame", "host.OnDestroy/Destroy",
            },
            seen);
        Assert.Equal(FramePhase.Idle, World.Phase);
    }

    /// <summary>
    /// The first frame adds 0.25 s of game time and 0.5 s of real time; the second adds nothing to
    /// either clock but still counts as a frame, giving 2.
    /// </summary>
    [Fact]
    public void GameTimeAndFrameCountAdvanceOncePerFrameAndNegativeDeltasCountAsZero()
    {
        World.Frame(0.25f, 0.5f);
        World.Frame(-1f, -1f);

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.25, Time.Elapsed, 6);
        Assert.Equal(0.5, Time.UnscaledElapsed, 6);
    }

    /// <summary>
    /// The key comes first: the quitter hears it and removes itself, and the second listener must
    /// still get that key. The pointer event then reaches the second listener alone, so
    /// "quitter-pointer" must not appear.
    /// </summary>
    [Fact]
    public void InputReachesEveryListenerInRegistrationOrderEvenWhenOneLeavesOnTheWay()
    {
        var heard = new List<string>();
        var quitter = new SelfRemovingListener(World.Input, heard);
        World.Input.AddListener(quitter);
        World.Input.AddListener(new PhaseListener(what => heard.Add("second:" + what)));
        World.Input.QueueKey(Key.Back, pressed: true);
        World.Input.QueuePointer(PointerPhase.Down, new System.Numerics.Vector2(3f, 4f));

        World.Frame(Frame60, Frame60);

        Assert.Equal(new[] { "quitter", "second:input", "second:pointer" }, heard);
        Assert.True(World.Input.IsKeyDown(Key.Back));
        Assert.True(World.Input.PointerDown);
    }

    /// <summary>
    /// The first yield puts "routine" in the frame's routine phase, between Update and LateUpdate;
    /// waiting for the end of the frame moves the second note past rendering.
    /// </summary>
    private static IEnumerator Routine(Action<string> note)
    {
        yield return null;
        note("routine");
        yield return WaitForEndOfFrame.Instance;
        note("endOfFrame");
    }

    private sealed class PhaseListener(Action<string> note) : IInputListener
    {
        public void OnPointer(in PointerEvent e) => note("pointer");

        public void OnKey(in KeyEvent e) => note("input");
    }

    private sealed class SelfRemovingListener(InputQueue queue, List<string> heard) : IInputListener
    {
        public void OnPointer(in PointerEvent e) => heard.Add("quitter-pointer");

        public void OnKey(in KeyEvent e)
        {
            heard.Add("quitter");
            queue.RemoveListener(this);
        }
    }

    public sealed class PhaseRenderer : Renderer
    {
        public Action<string>? Note { get; set; }

        protected internal override void Emit(RenderList list) => Note?.Invoke("render");
    }
}
