using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Audio;

/// <summary>
/// One pooled audio player: a scene object with an audio source. Taken (<see cref="use"/> true, object
/// shown) from <see cref="Play"/> until its one-shot clip has run out in real time or a fade-out ended;
/// a looping player (the music) stays taken. Its two timed sequences are made once and restarted.
/// </summary>
public sealed class PlaySound : Behaviour
{
    public AudioSource Audio = null!;

    /// <summary>Seconds of the current one-shot clip still to run.</summary>
    public float soundLength;

    /// <summary>The player is taken.</summary>
    public bool use;

    private readonly PlayTimeWatch _watch;
    private readonly FadeOutSequence _fade;

    public PlaySound()
    {
        _watch = new PlayTimeWatch(this);
        _fade = new FadeOutSequence(this);
    }

    public bool IsUse => use;

    protected override void Awake() => Audio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    public void Play(AudioClip? _sfx, float _volum, bool _loop)
    {
        use = true;
        SceneObject.SetActive(true);
        StopAllRoutines();
        if (Audio.IsPlaying) Audio.Stop();
        Audio.Clip = _sfx;
        Audio.Loop = _loop;
        Audio.Volume = _volum;
        Audio.Play();
        soundLength = _sfx?.Length ?? 0f;
        if (!_loop) StartRoutine(WaitPlayTime());
    }

    public void ChangeAudioClip(AudioClip? _sfx)
    {
        if (Audio.IsPlaying) Audio.Stop();
        Audio.Clip = _sfx;
        Audio.Play();
    }

    public void Stop()
    {
        if (!Audio.IsPlaying) return;
        Audio.Stop();
        use = false;
    }

    public void Mute(bool _bMute)
    {
        if (Audio.IsPlaying) Audio.Mute = _bMute;
    }

    public void FadeOutAndStop(float _fTime)
    {
        if (!Audio.IsPlaying) return;
        StopAllRoutines();
        StartRoutine(FadeOut(MathF.Max(soundLength, _fTime)));
    }

    /// <summary>The end watch: counts <see cref="soundLength"/> down in real time, then frees the player.</summary>
    public IEnumerator WaitPlayTime() => _watch.Restart();

    /// <summary>Lowers the volume to 0 over <paramref name="_fTime"/> seconds of game time, then frees the player.</summary>
    public IEnumerator FadeOut(float _fTime) => _fade.Restart(_fTime);

    private void Free()
    {
        SceneObject.SetActive(false);
        use = false;
    }

    private sealed class PlayTimeWatch(PlaySound player) : IEnumerator
    {
        public object? Current => null;

        public PlayTimeWatch Restart() => this;

        public bool MoveNext()
        {
            if (player.soundLength > 0f)
            {
                player.soundLength -= Time.UnscaledDeltaTime;
                return true;
            }
            player.Free();
            return false;
        }

        public void Reset() { }
    }

    private sealed class FadeOutSequence(PlaySound player) : IEnumerator
    {
        private float _time;
        private float _elapsed;
        private float _from;

        public object? Current => null;

        public FadeOutSequence Restart(float time)
        {
            _time = time;
            _elapsed = 0f;
            _from = player.Audio.Volume;
            return this;
        }

        public bool MoveNext()
        {
            if (_elapsed < _time)
            {
                _elapsed += Time.DeltaTime;
                player.Audio.Volume = _from - _from * _elapsed / _time;
                return true;
            }
            player.Audio.Volume = 0f;
            player.Free();
            return false;
        }

        public void Reset() => Restart(_time);
    }
}
