using Orbly.Engine;
using Orbly.Engine.Audio;

namespace Orbly.Game.Tests.Sounds;

/// <summary>
/// A sound manager alone in a world (no game: the options read as on), with the player template,
/// fixture clips and a recorder that keeps every event. Frames are 1/60 s of real time; game time
/// may be given separately.
/// </summary>
internal sealed class SoundBench : IDisposable
{
    public const float Frame = 1f / 60f;

    public SoundBench(int seed = 1, bool template = true, float musicSeconds = 3f, float effectSeconds = 0.4f)
    {
        World = new World(seed);
        World.Audio.Recorder.KeepLog = true;
        Sound = SoundManager.instance;
        if (template) Sound.UISoundPrefab = SoundTemplate.Register();
        Clips = SoundFixtures.Constant(musicSeconds, effectSeconds);
        Clips.AssignTo(Sound);
    }

    public World World { get; }

    public SoundManager Sound { get; }

    public SoundClips Clips { get; }

    public IReadOnlyList<AudioEvent> Events => World.Audio.Recorder.Events;

    public void Run(int frames, float gameDelta = Frame)
    {
        for (int i = 0; i < frames; i++) World.Frame(gameDelta, Frame);
    }

    /// <summary>Names of the clips started so far, in order.</summary>
    public List<string> Started() => Events.Where(e => e.Kind == AudioEventKind.Start).Select(e => e.Clip!.Name).ToList();

    public void Dispose() => World.Dispose();
}

/// <summary>Clips whose every sample is one value, so a mixdown shows which clips sounded and how loud.</summary>
internal static class SoundFixtures
{
    public const int Rate = 600;
    public const short MusicLevel = 1000;
    public const short EffectLevel = 3000;

    public static SoundClips Constant(float musicSeconds = 3f, float effectSeconds = 0.4f)
    {
        var clips = new SoundClips();
        Fill(clips.Music, SoundClips.MusicNames, musicSeconds, MusicLevel);
        Fill(clips.Interface, SoundClips.InterfaceNames, effectSeconds, EffectLevel);
        Fill(clips.Random, SoundClips.RandomNames, effectSeconds, EffectLevel);
        return clips;
    }

    public static AudioClip Clip(string name, float seconds, short level) =>
        new(name, Rate, Enumerable.Repeat(level, (int)MathF.Round(seconds * Rate)).ToArray());

    private static void Fill(AudioClip?[] slots, string[] names, float seconds, short level)
    {
        for (int i = 0; i < names.Length; i++) slots[i] = Clip(names[i], seconds, level);
    }
}
