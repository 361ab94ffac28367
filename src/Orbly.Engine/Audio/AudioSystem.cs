using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Audio;

/// <summary>
/// The sound of one world. Audio sources play through it: every change goes to the
/// <see cref="Recorder"/> and, when the host set one, to the <see cref="Output"/>. An output that
/// throws (a device that went away) is dropped with one log line; the game goes on silent.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private IAudioOut? _output;
    private int _nextVoice;

    internal AudioSystem(World world) => _world = world;

    public AudioRecorder Recorder { get; } = new();

    /// <summary>The host's sound output; null plays nothing (headless, or no device).</summary>
    public IAudioOut? Output
    {
        get => _output;
        set => _output = value;
    }

    internal int NextVoiceId() => _nextVoice++;

    /// <summary>The output holds every sound where it is, or lets it go on (the world calls it when the focus changes).</summary>
    internal void SetPaused(bool paused)
    {
        if (_output == null) return;
        try { _output.SetPaused(paused); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    internal IAudioVoice? CreateVoice()
    {
        if (_output == null) return null;
        try { return _output.CreateVoice(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
            return null;
        }
    }

    internal void Play(int voiceId, IAudioVoice? voice, AudioClip clip, bool loop, float volume)
    {
        Recorder.Record(new AudioEvent(_world.Clock.FrameCount, _world.Clock.UnscaledElapsed, voiceId, AudioEventKind.Start, clip, loop, volume));
        if (voice == null || _output == null) return;
        try { voice.Play(clip, loop, volume); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    internal void SetVolume(int voiceId, IAudioVoice? voice, float volume)
    {
        Recorder.Record(new AudioEvent(_world.Clock.FrameCount, _world.Clock.UnscaledElapsed, voiceId, AudioEventKind.Volume, null, false, volume));
        if (voice == null || _output == null) return;
        try { voice.SetVolume(volume); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    internal void Stop(int voiceId, IAudioVoice? voice)
    {
        Recorder.Record(new AudioEvent(_world.Clock.FrameCount, _world.Clock.UnscaledElapsed, voiceId, AudioEventKind.Stop, null, false, 0f));
        if (voice == null || _output == null) return;
        try { voice.Stop(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    private void Fail(Exception e)
    {
        _output = null;
        Log.Warn($"sound output failed ({e.GetType().Name}: {e.Message}); running silent");
    }
}
