/*
 * Runs a world frame by frame and checks three things: what a held play clock stops, what a
 * throwing condition does, and how a focus change reaches components and the sound output.
 * Expectations are counted in frames of 1/60 s, so the number passed to Step is the time that goes
 * by. Results are read from the Journal that the Recorder components write to, from lists handed
 * to routines and listeners, and from the clock and input themselves.
 */
using System.Collections;
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Core;

/// <summary>
/// The play clock: while its condition holds, objects that follow it (and their children) get no
/// Update, LateUpdate or routine steps and count no time, physics takes no step, and every other object
/// runs on; when released, waits resume with the time they had left. Focus changes go through the input.
/// </summary>
public sealed class PlayClockTests : EngineTest
{
    private static IEnumerator WaitThenNote(List<string> notes, string name)
    {
        yield return new WaitForSeconds(1f);
        notes.Add(name);
    }

    [Fact]
    public void WhileHeldTheObjectsOnThePlayClockRestAndTheOthersRunOn()
    {
        bool hold = false;
        // The lambda captures the local, so assigning hold later switches the clock without
        // setting the condition again.
        World.PlayClock.HoldWhen = () => hold;
        var field = new SceneObject("field") { FollowsPlayClock = true };
        Recorder onField = Spawn("ball", field.Transform);
        Recorder beside = Spawn("menu");
        var waited = new List<string>();
        onField.StartRoutine(WaitThenNote(waited, "field"));
        beside.StartRoutine(WaitThenNote(waited, "menu"));
        var body = new SceneObject("body", field.Transform).AddComponent<Rigidbody2D>();
        body.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // Six frames are 0.1 s, which leaves both one-second waits with 0.9 s to go.
        Step(6);

        hold = true;
        // Clearing drops the ball's entries from the six free frames; otherwise the DoesNotContain
        // checks would fail on them.
        Journal.Clear();
        Vector3 at = body.Transform.Position;
        Step(60);
        Assert.DoesNotContain("ball.Update", Journal);
        Assert.DoesNotContain("ball.LateUpdate", Journal);
        Assert.Contains("menu.Update", Journal);
        Assert.Equal(new[] { "menu" }, waited);
        Assert.Equal(at, body.Transform.Position);
        Assert.True(World.PlayClock.Held);
        // Still the 0.1 s from before the hold: the 60 held frames added nothing.
        Assert.Equal(0.1, World.PlayClock.Elapsed, 4);

        hold = false;
        // The field's wait had 0.9 s left when the hold began.
        Step(53);
        Assert.Equal(new[] { "menu" }, waited);
        // 6 + 53 free frames come to about 0.983 s, just short of the wait; two more make 61,
        // about 1.017 s. Stopping on either side of frame 60 keeps rounding from deciding the
        // result.
        Step(2);
        Assert.Equal(new[] { "menu", "field" }, waited);
        Assert.Contains("ball.Update", Journal);
        Assert.NotEqual(at, body.Transform.Position);
    }

    [Fact]
    public void AFailingConditionIsLoggedOnceAndHoldsNothing()
    {
        using var log = new LogCapture(World);
        World.PlayClock.HoldWhen = () => throw new InvalidOperationException("boom");
        Step(3);
        Assert.False(World.PlayClock.Held);
        Assert.Equal(3 * Frame60, World.PlayClock.Elapsed, 5);
        // The condition throws in a world stepped three times, yet one error is logged, while time
        // counts on for all three frames.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AFocusChangeIsDispatchedWithTheFrameAndTellsEveryComponentAndTheSoundOnce()
    {
        var paused = new List<bool>();
        new SceneObject("saver").AddComponent<PauseListener>().Heard = paused;
        var output = new PausingOutput();
        World.Audio.Output = output;
        World.Input.QueueFocus(false);
        // Queuing alone changes nothing; the new state shows after the next frame.
        Assert.True(World.Input.HasFocus);
        Step();
        Assert.False(World.Input.HasFocus);
        Assert.True(World.Input.FocusChanged);
        // Repeats the state already held, so FocusChanged falls back to false and neither list
        // gains an entry.
        World.Input.QueueFocus(false);
        Step();
        Assert.False(World.Input.FocusChanged);
        World.Input.QueueFocus(true);
        Step();
        Assert.Equal(new[] { true, false }, paused);
        Assert.Equal(new[] { true, false }, output.Paused);
    }

    private sealed class PausingOutput : Orbly.Engine.Audio.IAudioOut
    {
        public List<bool> Paused { get; } = new();

        /// <summary>
        /// No sound is played here, so a request for a voice would be unexpected and throws.
        /// </summary>
        public Orbly.Engine.Audio.IAudioVoice CreateVoice() => throw new NotSupportedException();

        public void SetPaused(bool paused) => Paused.Add(paused);
    }

    private sealed class PauseListener : Component
    {
        /// <summary>
        /// Set after AddComponent returns, so it is null during the component's first hooks.
        /// </summary>
        public List<bool>? Heard;

        protected internal override void OnApplicationPause(bool paused) => Heard?.Add(paused);
    }
}
