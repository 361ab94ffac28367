namespace Orbly.Engine.Audio;

/// <summary>One sounding channel of an <see cref="IAudioOut"/>: plays one clip at a time.</summary>
public interface IAudioVoice
{
    /// <summary>Starts the clip from its beginning (stopping what played), at a volume from 0 to 1.</summary>
    void Play(AudioClip clip, bool loop, float volume);

    void SetVolume(float volume);

    void Stop();
}
