using Orbly.Engine.Audio;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The game's clips by the names the files and the report use: the music "Main", the interface sounds
/// by their <see cref="ESound_UI"/> member names, and "Merge1".."Merge3", "Heavy1".."Heavy3". A clip
/// that is missing or unreadable stays empty and plays nothing (said once in the log).
/// </summary>
public sealed class SoundClips
{
    public static readonly string[] MusicNames = [nameof(ESound_BGM.Main)];

    public static readonly string[] InterfaceNames =
    [
        nameof(ESound_UI.Click), nameof(ESound_UI.PopUp), nameof(ESound_UI.Fear), nameof(ESound_UI.BoxClose),
        nameof(ESound_UI.Hock), nameof(ESound_UI.TaDa), nameof(ESound_UI.WoHoo), nameof(ESound_UI.DDanDDanDan),
    ];

    public static readonly string[] RandomNames = ["Merge1", "Merge2", "Merge3", "Heavy1", "Heavy2", "Heavy3"];

    /// <summary>Every clip name in report order: music, interface, merge and heavy sounds.</summary>
    public static IEnumerable<string> AllNames => MusicNames.Concat(InterfaceNames).Concat(RandomNames);

    public AudioClip?[] Music { get; } = new AudioClip?[MusicNames.Length];

    public AudioClip?[] Interface { get; } = new AudioClip?[InterfaceNames.Length];

    public AudioClip?[] Random { get; } = new AudioClip?[RandomNames.Length];

    /// <summary>Reads NAME.wav for every clip from <paramref name="folder"/>.</summary>
    public static SoundClips Load(string folder)
    {
        var clips = new SoundClips();
        var missing = new List<string>();
        // The music lasts a minute: it stays in its file and is played from there a piece at a time.
        Fill(clips.Music, MusicNames, name => Read(folder, name, missing, leaveSamples: true));
        Fill(clips.Interface, InterfaceNames, name => Read(folder, name, missing));
        Fill(clips.Random, RandomNames, name => Read(folder, name, missing));
        if (missing.Count > 0) Log.Warn($"sounds missing or unreadable in {folder}: {string.Join(", ", missing)}; they stay silent");
        return clips;
    }

    /// <summary>Clips of silence with the given lengths (seconds), for runs without sound files.</summary>
    public static SoundClips Silent(float music, float effect)
    {
        var clips = new SoundClips();
        Fill(clips.Music, MusicNames, name => AudioClip.Silent(name, music));
        Fill(clips.Interface, InterfaceNames, name => AudioClip.Silent(name, effect));
        Fill(clips.Random, RandomNames, name => AudioClip.Silent(name, effect));
        return clips;
    }

    /// <summary>Hands the clips to the sound manager's arrays.</summary>
    public void AssignTo(SoundManager manager)
    {
        manager.BGMSounds = (AudioClip?[])Music.Clone();
        manager.UISounds = (AudioClip?[])Interface.Clone();
        manager.RandomSounds = (AudioClip?[])Random.Clone();
    }

    private static void Fill(AudioClip?[] slots, string[] names, Func<string, AudioClip?> make)
    {
        for (int i = 0; i < names.Length; i++) slots[i] = make(names[i]);
    }

    private static AudioClip? Read(string folder, string name, List<string> missing, bool leaveSamples = false)
    {
        string path = Path.Combine(folder, name + ".wav");
        try { return leaveSamples ? WavFile.ReadLeavingSamples(path, name) : WavFile.Read(path, name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            missing.Add(name);
            return null;
        }
    }
}
