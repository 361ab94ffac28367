namespace Orbly.Engine.Audio;

/// <summary>What happened to a voice in an <see cref="AudioEvent"/>.</summary>
public enum AudioEventKind
{
    Start,
    Volume,
    Stop,
}
