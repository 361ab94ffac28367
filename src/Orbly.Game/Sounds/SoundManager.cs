using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Audio;

/// <summary>
/// Plays the background music and every sound effect through a pool of <see cref="PlaySound"/>
/// players: one player is taken for the music and keeps it; the others play one effect each and free
/// themselves when their clip has run out. Volumes are all-or-nothing from the profile's options
/// (music: <c>localOption.bgm</c>, effects: <c>localOption.sfx</c>), and 0 for everything while muted.
/// A music change fades through silence (1 s out, 1 s in). The draw among the merge and heavy sounds
/// uses a seeded source of its own, so sound never changes the game's sequence of draws.
/// </summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    /// <summary>Seconds of each half of a music change.</summary>
    public const float FadeTime = 1f;

    private const int RandomSeedSalt = 0x50D5;

    /// <summary>Template of an audio player (an object with an audio source and a <see cref="PlaySound"/>).</summary>
    public Template? UISoundPrefab;

    /// <summary>Music clips by <see cref="ESound_BGM"/> value.</summary>
    public AudioClip?[] BGMSounds = new AudioClip?[1];

    /// <summary>Interface clips by <see cref="ESound_UI"/> value − 1.</summary>
    public AudioClip?[] UISounds = new AudioClip?[8];

    /// <summary>[0]–[2] merge sounds, [3]–[5] heavy-impact sounds.</summary>
    public AudioClip?[] RandomSounds = new AudioClip?[6];

    /// <summary>Object clips by <see cref="ESound_FX"/> value − 1 (none exist).</summary>
    public AudioClip?[] ObjectSounds = [];

    /// <summary>The music player; empty until the first music request.</summary>
    public PlaySound? sound_BGM;

    /// <summary>Every player made so far, the music player included, in order of creation.</summary>
    public List<PlaySound> UIAudioPool = new(24);

    /// <summary>Looping effect sources placed in the scene; their volume follows the effects option.</summary>
    public AudioSource[] LoopEffects = [];

    public bool OnlyBGM;

    public bool mute;

    private readonly MusicChange _change;
    private readonly MusicFade _fade;
    private readonly RandomSource _draw;

    public SoundManager()
    {
        _fade = new MusicFade(this);
        _change = new MusicChange(this, _fade);
        _draw = new RandomSource((World.HasActive ? World.Active.Random.Seed : 0) ^ RandomSeedSalt);
    }

    /// <summary>0 while muted, else 1 with the music option on, else 0.</summary>
    public float MusicVolume => !mute && (Options?.bgm ?? true) ? 1f : 0f;

    /// <summary>0 while muted, else 1 with the effects option on, else 0.</summary>
    public float EffectVolume => !mute && (Options?.sfx ?? true) ? 1f : 0f;

    private static LocalOption? Options => GameManager.IsValid() ? GameManager.instance.playerData.localOption : null;

    public void PlayBGM(ESound_BGM _eBGM)
    {
        OnlyBGM = false;
        StartMusicChange(_eBGM);
    }

    public void PlayOnlyBGM(ESound_BGM _eBGM)
    {
        OnlyBGM = true;
        StartMusicChange(_eBGM);
    }

    public bool IsOnlyBGM() => OnlyBGM;

    public PlaySound? PlayUI(ESound_UI _type) => PlaySfx(ClipAt(UISounds, (int)_type - 1));

    public PlaySound? PlaySFX(ESound_FX _type) => OnlyBGM ? null : PlaySfx(ClipAt(ObjectSounds, (int)_type - 1));

    /// <summary>Plays one clip once at the effect volume on a free player; none when no player can be made.</summary>
    public PlaySound? PlaySfx(AudioClip? clip)
    {
        PlaySound? player = GetPlaySound();
        if (player == null) return null;
        player.Play(clip, EffectVolume, false);
        return player;
    }

    public void PlayBallUpgrade()
    {
        if (!OnlyBGM) PlaySfx(ClipAt(RandomSounds, _draw.Range(0, 3)));
    }

    public void PlayHeavy()
    {
        if (!OnlyBGM) PlaySfx(ClipAt(RandomSounds, _draw.Range(3, 6)));
    }

    public void CheckVolume_BGM()
    {
        if (Alive(sound_BGM)) sound_BGM!.Audio.Volume = MusicVolume;
    }

    public void CheckVolume_SFX()
    {
        float volume = EffectVolume;
        for (int i = 0; i < UIAudioPool.Count; i++)
        {
            PlaySound p = UIAudioPool[i];
            if (p != sound_BGM && p.use) p.Audio.Volume = volume;
        }
        CheckLoopEffectSounds();
    }

    public void CheckLoopEffectSounds()
    {
        float volume = EffectVolume;
        foreach (AudioSource source in LoopEffects) source.Volume = volume;
    }

    public void ForceMute()
    {
        if (Alive(sound_BGM)) sound_BGM!.Audio.Volume = 0f;
        for (int i = 0; i < UIAudioPool.Count; i++)
        {
            PlaySound p = UIAudioPool[i];
            if (p != sound_BGM && p.use) p.Audio.Volume = 0f;
        }
    }

    public void SetMute(bool _on)
    {
        mute = _on;
        CheckVolume_BGM();
        CheckVolume_SFX();
    }

    /// <summary>The first free player, or a new one made from the template; none when no copy can be made.</summary>
    public PlaySound? GetPlaySound()
    {
        for (int i = 0; i < UIAudioPool.Count; i++)
        {
            if (!UIAudioPool[i].use) return UIAudioPool[i];
        }
        return MakePlayer();
    }

    /// <summary>Makes free players up front, so play that never sounds more effects at once makes none.</summary>
    public void Prewarm(int count)
    {
        while (UIAudioPool.Count < count && MakePlayer() is { } player) player.SceneObject.SetActive(false);
    }

    /// <summary>The music change: a first request starts the music; another clip fades out, changes and fades in; the same clip fades in.</summary>
    public IEnumerator Process_ChangeBGM(ESound_BGM e) => _change.Restart(e);

    /// <summary>Moves the music volume to the music volume (in) or to 0 (out) over <paramref name="_fTime"/> real seconds.</summary>
    public IEnumerator Process_BGMSoundFade(bool _bIn, float _fTime) => _fade.Restart(_bIn, _fTime);

    private void StartMusicChange(ESound_BGM e)
    {
        StopAllRoutines();
        StartRoutine(Process_ChangeBGM(e));
    }

    private PlaySound? MakePlayer()
    {
        if (UISoundPrefab == null) return null;
        PlaySound? player = SceneObject.Instantiate(UISoundPrefab, Transform).GetComponent<PlaySound>();
        if (player == null) return null;
        UIAudioPool.Add(player);
        return player;
    }

    private static AudioClip? ClipAt(AudioClip?[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;

    private sealed class MusicChange(SoundManager manager, MusicFade fade) : IEnumerator
    {
        private ESound_BGM _music;
        private int _state;

        public object? Current { get; private set; }

        public MusicChange Restart(ESound_BGM music)
        {
            _music = music;
            _state = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            AudioClip? clip = ClipAt(manager.BGMSounds, (int)_music);
            switch (_state)
            {
                case 0:
                    if (!Alive(manager.sound_BGM))
                    {
                        manager.sound_BGM = manager.GetPlaySound();
                        manager.sound_BGM?.Play(clip, manager.MusicVolume, true);
                        _state = 9;
                        Current = null;
                        return true;
                    }
                    if (manager.sound_BGM!.Audio.Clip != clip)
                    {
                        _state = 1;
                        Current = fade.Restart(false, FadeTime);
                        return true;
                    }
                    _state = 8;
                    Current = fade.Restart(true, FadeTime);
                    return true;
                case 1:
                    manager.sound_BGM?.ChangeAudioClip(clip);
                    _state = 8;
                    Current = fade.Restart(true, FadeTime);
                    return true;
                case 8:
                    _state = 9;
                    Current = null;
                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => Restart(_music);
    }

    private sealed class MusicFade(SoundManager manager) : IEnumerator
    {
        private bool _in;
        private float _time;
        private float _elapsed;
        private float _start;
        private float _goal;

        public object? Current => null;

        public MusicFade Restart(bool fadeIn, float time)
        {
            _in = fadeIn;
            _time = time;
            _elapsed = 0f;
            _start = manager.mute || !Alive(manager.sound_BGM) ? 0f : manager.sound_BGM!.Audio.Volume;
            _goal = _in ? manager.MusicVolume : 0f;
            return this;
        }

        public bool MoveNext()
        {
            PlaySound? music = manager.sound_BGM;
            if (!Alive(music)) return false;
            if (_elapsed >= _time)
            {
                music!.Audio.Volume = _goal;
                return false;
            }
            _elapsed += Time.UnscaledDeltaTime;
            music!.Audio.Volume = _start + (_goal - _start) * _elapsed / _time;
            return true;
        }

        public void Reset() => Restart(_in, _time);
    }
}
