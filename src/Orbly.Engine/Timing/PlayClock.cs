using Orbly.Engine.Diagnostics;

namespace Orbly.Engine;

/// <summary>
/// The clock of the play itself, which can be held while the rest of the game runs on. Each frame
/// begins by asking <see cref="HoldWhen"/> whether to stand still (so a pop-up opened in one frame holds
/// from the next, and unheld play time is game time to the bit); while held,
/// physics takes no step, and the objects that follow it (<see cref="SceneObject.FollowsPlayClock"/>
/// on them or an object above) get no Update or LateUpdate and their routines neither resume nor
/// count time. Everything else (interface, tweens, timers of pop-ups) keeps the game clock.
/// </summary>
public sealed class PlayClock
{
    private bool _failureLogged;

    /// <summary>Asked once a frame; true holds the play for that frame. Null never holds.</summary>
    public Func<bool>? HoldWhen { get; set; }

    /// <summary>True when the current frame holds the play.</summary>
    public bool Held { get; private set; }

    /// <summary>Play seconds of the current frame: the game delta, or 0 while held.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Play seconds since the world started: game time less the time held.</summary>
    public double Elapsed { get; private set; }

    internal void Advance(float gameDeltaTime)
    {
        Held = AskHold();
        DeltaTime = Held ? 0f : gameDeltaTime;
        Elapsed += DeltaTime;
    }

    private bool AskHold()
    {
        if (HoldWhen == null) return false;
        try
        {
            return HoldWhen();
        }
        catch (Exception e)
        {
            // A failing condition must not freeze the play for good: it runs on, said once.
            if (!_failureLogged) Log.Error($"play clock hold condition failed: {e}");
            _failureLogged = true;
            return false;
        }
    }
}
