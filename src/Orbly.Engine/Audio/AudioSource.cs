namespace Orbly.Engine.Audio;

/// <summary>
/// Plays one clip at a time on a voice of the world's sound. A one-shot counts as playing until its
/// clip length has passed in real time (so the headless run and every output agree on when it ends); a
/// looping clip plays until stopped. The heard volume is 0 while <see cref="Mute"/> is on, else
/// <see cref="Volume"/>. It stops when asked, when its object goes inactive and when it is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private int _voiceId = -1;
    private bool _started;
    private double _startedAt;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            float before = HeardVolume;
            _volume = v;
            PushVolume(before);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            float before = HeardVolume;
            _mute = value;
            PushVolume(before);
        }
    }

    /// <summary>The volume that reaches the output.</summary>
    public float HeardVolume => _mute ? 0f : _volume;

    public bool IsPlaying =>
        _started && Clip != null && (Loop || SceneObject.World.Clock.UnscaledElapsed - _startedAt < Clip.Length - 1e-6);

    /// <summary>Starts <see cref="Clip"/> from its beginning; without a clip nothing plays.</summary>
    public void Play()
    {
        if (Clip == null) return;
        AudioSystem audio = SceneObject.World.Audio;
        if (_voiceId < 0)
        {
            _voiceId = audio.NextVoiceId();
            _voice = audio.CreateVoice();
        }
        _started = true;
        _startedAt = SceneObject.World.Clock.UnscaledElapsed;
        audio.Play(_voiceId, _voice, Clip, Loop, HeardVolume);
    }

    public void Stop()
    {
        if (!_started) return;
        _started = false;
        SceneObject.World.Audio.Stop(_voiceId, _voice);
    }

    /// <summary>A source whose object goes inactive stops sounding.</summary>
    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void PushVolume(float before)
    {
        if (IsPlaying && HeardVolume != before) SceneObject.World.Audio.SetVolume(_voiceId, _voice, HeardVolume);
    }
}
