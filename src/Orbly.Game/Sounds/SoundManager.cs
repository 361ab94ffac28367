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

    /// <summary>True while the application is in the background: music and effects are silent until it returns.</summary>
    public bool away;

    // The music change and the fade, made once and restarted for every change.
    private readonly StepRoutine _change;
    private readonly StepRoutine _fade;
    private ESound_BGM _changeTo;
    private float _fadeTime;
    private float _fadeElapsed;
    private float _fadeStart;
    private float _fadeGoal;
    private readonly RandomSource _draw;

    public SoundManager()
    {
        _change = new StepRoutine(StartOrFadeOut, ChangeTheClip, EndTheChange);
        _fade = new StepRoutine(FadeAFrame);
        _draw = new RandomSource((World.HasActive ? World.Active.Random.Seed : 0) ^ RandomSeedSalt);
    }

    /// <summary>0 while muted or away, else 1 with the music option on, else 0.</summary>
    public float MusicVolume => !mute && !away && (Options?.bgm ?? true) ? 1f : 0f;

    /// <summary>0 while muted or away, else 1 with the effects option on, else 0.</summary>
    public float EffectVolume => !mute && !away && (Options?.sfx ?? true) ? 1f : 0f;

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

    /// <summary>The application went to the background (silence) or came back (the options' volumes again).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        away = paused;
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
    public IEnumerator Process_ChangeBGM(ESound_BGM e)
    {
        _changeTo = e;
        return _change.Start();
    }

    /// <summary>Moves the music volume to the music volume (in) or to 0 (out) over <paramref name="_fTime"/> real seconds.</summary>
    public IEnumerator Process_BGMSoundFade(bool _bIn, float _fTime)
    {
        _fadeTime = _fTime;
        _fadeElapsed = 0f;
        _fadeStart = mute || !Alive(sound_BGM) ? 0f : sound_BGM!.Audio.Volume;
        _fadeGoal = _bIn ? MusicVolume : 0f;
        return _fade.Start();
    }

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

    private AudioClip? ChangeClip => ClipAt(BGMSounds, (int)_changeTo);

    private Step StartOrFadeOut()
    {
        if (!Alive(sound_BGM))
        {
            sound_BGM = GetPlaySound();
            sound_BGM?.Play(ChangeClip, MusicVolume, true);
            return Step.DoneAfter(null);
        }
        if (sound_BGM!.Audio.Clip != ChangeClip) return Step.After(Process_BGMSoundFade(false, FadeTime));
        return Step.Jump(2, Process_BGMSoundFade(true, FadeTime));
    }

    private Step ChangeTheClip()
    {
        sound_BGM?.ChangeAudioClip(ChangeClip);
        return Step.After(Process_BGMSoundFade(true, FadeTime));
    }

    private static Step EndTheChange() => Step.DoneAfter(null);

    private Step FadeAFrame()
    {
        PlaySound? music = sound_BGM;
        if (!Alive(music)) return Step.Done;
        if (_fadeElapsed >= _fadeTime)
        {
            music!.Audio.Volume = _fadeGoal;
            return Step.Done;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        music!.Audio.Volume = _fadeStart + (_fadeGoal - _fadeStart) * _fadeElapsed / _fadeTime;
        return Step.Again(null);
    }
}
