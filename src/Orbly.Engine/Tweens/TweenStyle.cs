namespace Orbly.Engine.Tweens;

public enum TweenStyle
{
    /// <summary>Plays to the end, stops and raises OnFinished.</summary>
    Once,

    /// <summary>Jumps back to the start at the end and goes on.</summary>
    Loop,

    /// <summary>Turns around at each end and goes on.</summary>
    PingPong,
}
