using Orbly.Engine;
using Orbly.Engine.Audio;

/// <summary>The audio player template: an object with an audio source and a <see cref="PlaySound"/>.</summary>
public static class SoundTemplate
{
    public const string Path = "Prefabs/Sound/PlaySound";

    /// <summary>Players made at start, so steady play (a few effects at once) makes none.</summary>
    public const int PrewarmCount = 16;

    public static Template Register() => Resources.Register(Path, () =>
    {
        var obj = new SceneObject(nameof(PlaySound));
        obj.AddComponent<AudioSource>();
        obj.AddComponent<PlaySound>();
        return obj;
    });
}
