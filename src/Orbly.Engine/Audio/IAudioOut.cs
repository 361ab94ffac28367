namespace Orbly.Engine.Audio;

/// <summary>
/// The port a host fills to make sound: it hands out voices, one per audio source. Calls come from
/// the main loop only. A port may throw when its device goes away; the engine then stops using it.
/// </summary>
public interface IAudioOut
{
    IAudioVoice CreateVoice();

    /// <summary>Holds every voice where it is (the application went to the background) or lets them go on.</summary>
    void SetPaused(bool paused)
    {
    }
}
