using Orbly.Engine.Audio;

namespace Orbly.Desktop.Audio;

/// <summary>
/// The voices one world plays on the window's sound output, apart from another world's: pausing the
/// group holds only its own sounds, and disposing it stops them and gives them back to the output.
/// The day's challenge plays through one while the player's game waits with its own sounds held.
/// </summary>
public sealed class AudioGroup(MonoGameAudioOut output) : IAudioOut, IDisposable
{
    private readonly List<MonoGameVoice> _voices = new();

    public IAudioVoice CreateVoice()
    {
        MonoGameVoice voice = output.CreateVoice();
        _voices.Add(voice);
        return voice;
    }

    public void SetPaused(bool paused)
    {
        foreach (MonoGameVoice voice in _voices) voice.SetPaused(paused);
    }

    public void Dispose()
    {
        foreach (MonoGameVoice voice in _voices) output.Release(voice);
        _voices.Clear();
    }
}
