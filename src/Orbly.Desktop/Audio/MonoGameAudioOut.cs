using Microsoft.Xna.Framework.Audio;
using Orbly.Engine.Audio;

namespace Orbly.Desktop.Audio;

/// <summary>
/// The window's sound output through MonoGame (OpenAL on the desktop). Each clip becomes one sound
/// effect the first time it plays; each voice keeps one instance per clip it has played, so steady
/// play creates nothing. Errors (a device that went away) reach the engine, which then runs silent.
/// </summary>
public sealed class MonoGameAudioOut : IAudioOut, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new();
    private readonly List<MonoGameVoice> _voices = new();

    IAudioVoice IAudioOut.CreateVoice() => CreateVoice();

    internal MonoGameVoice CreateVoice()
    {
        var voice = new MonoGameVoice(this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Stops a voice for good and lets it go (its world is gone).</summary>
    internal void Release(MonoGameVoice voice)
    {
        voice.Dispose();
        _voices.Remove(voice);
    }

    /// <summary>Every sounding instance stops where it is, or goes on from there.</summary>
    public void SetPaused(bool paused)
    {
        foreach (MonoGameVoice voice in _voices) voice.SetPaused(paused);
    }

    internal SoundEffect EffectOf(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out SoundEffect? effect)) return effect;
        // The clip's own bytes: the sound library copies them into its buffer, so no copy is made here.
        effect = new SoundEffect(clip.Pcm, clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
        _effects[clip] = effect;
        return effect;
    }

    public void Dispose()
    {
        foreach (MonoGameVoice voice in _voices) voice.Dispose();
        _voices.Clear();
        foreach (SoundEffect effect in _effects.Values) effect.Dispose();
        _effects.Clear();
    }
}
