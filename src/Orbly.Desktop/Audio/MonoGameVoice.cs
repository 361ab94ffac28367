/*
 * Plays one clip at a time, either through a sound effect instance made from the output's shared
 * effect or, when the clip has a Stream, through a StreamedSound. Both kinds are cached by clip,
 * so playing a clip again reuses its player. Play leaves just one of the two current fields set,
 * and the volume, stop and pause calls act on whichever that is.
 */
using Microsoft.Xna.Framework.Audio;
using Orbly.Engine.Audio;

namespace Orbly.Desktop.Audio;

/// <summary>
/// One voice of <see cref="MonoGameAudioOut"/>: the instance of the clip it plays now, and those of clips
/// it played before. A clip that stays in its file plays through a <see cref="StreamedSound"/>.
/// </summary>
internal sealed class MonoGameVoice(MonoGameAudioOut output) : IAudioVoice, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffectInstance> _instances = new();
    private readonly Dictionary<AudioClip, StreamedSound> _streamed = new();
    private SoundEffectInstance? _current;
    private StreamedSound? _currentStreamed;

    public void Play(AudioClip clip, bool loop, float volume)
    {
        // Must come before the fields are cleared: after that only the caches hold the old sound,
        // and it would go on under the new one.
        Stop();
        _current = null;
        _currentStreamed = null;
        if (clip.Stream != null)
        {
            if (!_streamed.TryGetValue(clip, out StreamedSound? sound)) _streamed[clip] = sound = new StreamedSound(clip);
            sound.Volume = Math.Clamp(volume, 0f, 1f);
            sound.Play(loop);
            _currentStreamed = sound;
            return;
        }
        if (!_instances.TryGetValue(clip, out SoundEffectInstance? instance))
        {
            instance = output.EffectOf(clip).CreateInstance();
            _instances[clip] = instance;
        }
        instance.Stop();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
        _current = instance;
    }

    public void SetVolume(float volume)
    {
        if (_current != null) _current.Volume = Math.Clamp(volume, 0f, 1f);
        if (_currentStreamed != null) _currentStreamed.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Stop()
    {
        _current?.Stop();
        _currentStreamed?.Stop();
    }

    public void SetPaused(bool paused)
    {
        _currentStreamed?.SetPaused(paused);
        if (_current == null) return;
        // The state is checked both ways, so letting go of a pause resumes only a held sound and
        // does not restart one that was stopped or has ended.
        if (paused && _current.State == SoundState.Playing) _current.Pause();
        else if (!paused && _current.State == SoundState.Paused) _current.Resume();
    }

    public void Dispose()
    {
        // Only the instances end here; the effects they came from stay with the output, which
        // shares them between voices.
        foreach (SoundEffectInstance instance in _instances.Values) instance.Dispose();
        foreach (StreamedSound sound in _streamed.Values) sound.Dispose();
        _instances.Clear();
        _streamed.Clear();
        _current = null;
        _currentStreamed = null;
    }
}
