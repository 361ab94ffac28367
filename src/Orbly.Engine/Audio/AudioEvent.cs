namespace Orbly.Engine.Audio;

/// <summary>
/// One recorded change of a voice: at a frame (and the real time at that frame's start) a clip started
/// (with its loop flag and volume), the volume changed, or the voice stopped.
/// </summary>
public readonly record struct AudioEvent(int Frame, double Time, int Voice, AudioEventKind Kind, AudioClip? Clip, bool Loop, float Volume);
